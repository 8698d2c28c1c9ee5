// The designer's values for the accuracy gauge (content/gauge.json): swing time, swing range, slow
// motion and the shine on the best result (its debug key is in Core/DebugOptions.json).
using System.Numerics;

namespace Game.Content;

public sealed class GaugeSettings
{
    public const string File = "gauge.json";

    public float duration = 1f;
    public Vector2 rotationRange = new(-70f, 70f);
    public bool isPerfectShineActive = true;
    public float widgetTimeScale = 0.01f;
    public string[] resultTexts = { "", "OK", "GOOD", "PERFECT!" };
}
