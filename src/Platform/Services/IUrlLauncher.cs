// Hands a checked web address to whatever opens it; tests record instead of launching.
namespace Platform.Services;

public interface IUrlLauncher
{
    /// <summary>True when the opener was started; false when none could be.</summary>
    bool Launch(string url);
}
