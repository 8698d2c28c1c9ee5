// The designer's settings of the main scene (content/settings.json).
using Game.Flow;

namespace Game.Authoring;

public sealed class MainSceneSettings
{
    /// <summary>The state changes that run the covering transition.</summary>
    public List<PanelTransition> fadeTransitionList = new();
    /// <summary>Whether the tutorial hand shows.</summary>
    public bool handActive = true;
    /// <summary>The page fetched by the connectivity probe.</summary>
    public string connectionProbeUrl = "";
    /// <summary>The studio's privacy-policy page, opened from the settings screen.</summary>
    public string privacyPolicyUrl = "";
}
