// The level-won screen: confetti from both sides, the happy emoji, and the pass button to the menu.
using Game.Flow;
using Platform.Animation;
using Platform.Effects;
using Platform.UI;

namespace Game.UI;

public sealed class FinishSuccessPanel : UIPanel
{
    public ParticleEffect confettiLeft = null!;
    public ParticleEffect confettiRight = null!;
    public Animator emoji = null!;
    public Button passButton = null!;

    public override void Awake() => passButton.onClick.AddListener(() => GameManager.Instance.ReturnMenu());

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Platform.Audio.Audio.Play(Game.Flow.GameSounds.Win);
        confettiLeft.Play();
        confettiRight.Play();
        emoji.Play("Emoji", 0, 0f);
    }
}
