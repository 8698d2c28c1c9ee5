// Fits the screens to the window and the chosen text size. An upright window keeps the screens' portrait
// column; a wider one lays them across the whole window from a landscape reference, each block that
// moves at its LandscapePlace. Every label's letters grow by the text size as far as its rect holds them
// (labels shrink to fit), so a larger text never pushes one block into another.
using System.Numerics;
using Game.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

public sealed class ScreenFit : Behaviour
{
    public Canvas canvas = null!;
    /// <summary>The screens' column: the reference size centred when upright, the whole window when wide.</summary>
    public RectTransform column = null!;
    public Vector2 portraitReference = new(1080f, 1920f);
    public Vector2 landscapeReference = new(1920f, 1080f);

    /// <summary>The text sizes the settings offer, in percent, in the order a tap steps through them.</summary>
    public static readonly int[] TextSizes = { 100, 125, 150 };

    public bool IsLandscape { get; private set; }
    /// <summary>The text size now applied, 1 for 100 %.</summary>
    public float TextScale { get; private set; } = 1f;

    /// <summary>Raised after the layout changed shape or text size, for blocks laid out by code.</summary>
    public event Action<bool>? OnFitted;

    private bool _fitted;
    private readonly List<LandscapePlace> _places = new();
    private readonly List<(Label Label, float FontSize)> _labels = new();

    /// <summary>The window's shape as the canvas sees it.</summary>
    public static bool Wide(Vector2 screen) => screen.X > screen.Y;

    public override void Start() => Fit();

    public override void Update() => Fit();

    /// <summary>Lays the screens out for the canvas's window and the saved text size, when either changed.</summary>
    public void Fit()
    {
        bool landscape = Wide(canvas.ScreenSize);
        float scale = PlayerPrefKeys.GetTextSize() / 100f;
        if (_fitted && landscape == IsLandscape && scale == TextScale) return;
        if (!_fitted) Collect();
        _fitted = true;
        IsLandscape = landscape;
        TextScale = scale;

        canvas.referenceResolution = landscape ? landscapeReference : portraitReference;
        if (landscape) column.Stretch();
        else Placement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, portraitReference).ApplyTo(column);
        foreach (var place in _places) place.Apply(landscape);
        foreach (var (label, fontSize) in _labels) label.fontSize = fontSize * scale;
        OnFitted?.Invoke(landscape);
    }

    private void Collect()
    {
        _places.AddRange(GameObject.GetComponentsInChildren<LandscapePlace>(includeInactive: true));
        foreach (var label in GameObject.GetComponentsInChildren<Label>(includeInactive: true)) _labels.Add((label, label.fontSize));
    }
}
