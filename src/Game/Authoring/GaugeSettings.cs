// The designer's values for the accuracy gauge (content/gauge.json): swing time, swing range, slow
// motion, the shine on the best result and the debug key that starts it.
using System.Numerics;
using Platform.Input;

namespace Game.Authoring;

public sealed class GaugeSettings
{
    public const string File = "gauge.json";

    public float duration = 1f;
    public Vector2 rotationRange = new(-70f, 70f);
    public bool isPerfectShineActive = true;
    public float widgetTimeScale = 0.01f;
    public Key debugKey = Key.G;
    public string[] resultTexts = { "", "OK", "GOOD", "PERFECT!" };

    public static GaugeSettings LoadOrDefault() => CoinSettings.LoadOrDefault<GaugeSettings>(File);
}
