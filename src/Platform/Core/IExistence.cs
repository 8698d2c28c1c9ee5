// Anything that can be destroyed while others still hold a reference to it (scene objects, components).
// Tweens, routines and callers ask Exists instead of comparing with null.
namespace Platform.Core;

public interface IExistence
{
    /// <summary>False once the thing has been destroyed (or marked for destruction this frame).</summary>
    bool Exists { get; }
}
