// The root component of a stage template; its object also carries the stage's road spline.
using Platform.Scene;

namespace Game.Levels;

public sealed class Stage : Behaviour
{
    /// <summary>The stage's identity for the designer; the assembly does not read it.</summary>
#pragma warning disable IDE1006 // the design names the field ID
    public string ID = "";
#pragma warning restore IDE1006
}
