// Hands a checked web address to whatever opens it; tests record instead of launching.
namespace Platform.Services;

public interface IUrlLauncher
{
    void Launch(string url);
}
