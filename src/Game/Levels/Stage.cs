// The root component of a stage template; its object also carries the stage's road spline.
using Platform.Scene;

namespace Game.Levels;

public sealed class Stage : Behaviour
{
    /// <summary>The stage's identity for the designer; the assembly does not read it.</summary>
    public string ID = "";
}
