// One channel of a procedural animation: which axes are driven and by which curves.
using Platform.Curves;
using Platform.Scene;

namespace Game.Merge;

public sealed class AnimData : ICopiedWithClone
{
    [Flags]
    public enum SomeBitmaskEnum
    {
        X = 2,
        Y = 4,
        Z = 8,
        All = 16,
    }

    public bool local;
    public SomeBitmaskEnum animVector;
    public AnimationCurve? allAnim;
    public AnimationCurve? x;
    public AnimationCurve? y;
    public AnimationCurve? z;
    public bool enabledX;
    public bool enabledY;
    public bool enabledZ;

    public bool EnabledX() => (animVector & SomeBitmaskEnum.X) != 0 && !EnabledAll();
    public bool EnabledY() => (animVector & SomeBitmaskEnum.Y) != 0 && !EnabledAll();
    public bool EnabledZ() => (animVector & SomeBitmaskEnum.Z) != 0 && !EnabledAll();
    public bool EnabledAll() => (animVector & SomeBitmaskEnum.All) != 0;

    public void Init()
    {
        enabledX = EnabledX();
        enabledY = EnabledY();
        enabledZ = EnabledZ();
    }

    /// <summary>True when the channel drives at least one axis.</summary>
    public bool IsActive => enabledX || enabledY || enabledZ || EnabledAll();

    /// <summary>True when axis i (0 x, 1 y, 2 z) is driven by this channel.</summary>
    public bool Drives(int axis) => EnabledAll() || axis switch { 0 => enabledX, 1 => enabledY, _ => enabledZ };

    /// <summary>The channel's value at time t; axes it does not drive are 0.</summary>
    public System.Numerics.Vector3 Evaluate(float t, string owner)
    {
        if (EnabledAll())
        {
            float a = Need(allAnim, "allAnim", owner).Evaluate(t);
            return new System.Numerics.Vector3(a, a, a);
        }
        return new System.Numerics.Vector3(
            enabledX ? Need(x, "x", owner).Evaluate(t) : 0f,
            enabledY ? Need(y, "y", owner).Evaluate(t) : 0f,
            enabledZ ? Need(z, "z", owner).Evaluate(t) : 0f);
    }

    private static AnimationCurve Need(AnimationCurve? curve, string name, string owner) =>
        curve ?? throw new InvalidOperationException($"{owner}: the curve '{name}' of a driven axis is not set");
}
