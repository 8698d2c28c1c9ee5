// The start button's pulse on the menu: it keeps pulsing while the menu fades out, rests once the menu
// is fully hidden behind the other screens, and pulses again whenever the menu comes back.
using Platform.Animation;

namespace Game.Tests.UI;

public class MenuPulseTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_button_rests_while_the_menu_is_hidden_and_pulses_again_when_it_is_shown(bool faded)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var menu = f.Ui.menuPanel;
        var pulse = menu.tapToStartButton.GetComponent<Animator>()!;
        var button = menu.tapToStartButton.Transform;

        menu.HidePanel(faded);
        f.Step(5);
        var before = button.LocalScale;
        f.Step(3);
        // Still seen while the menu fades out.
        if (faded) Assert.NotEqual(before, button.LocalScale);
        f.Seconds(1f);
        Assert.False(pulse.Enabled);

        menu.ShowPanel();
        f.Seconds(0.3f);
        before = button.LocalScale;
        f.Step(3);
        Assert.NotEqual(before, button.LocalScale);

        // Shown again before the rest would begin: it goes on pulsing.
        menu.HidePanel(faded);
        f.Step(3);
        menu.ShowPanel();
        f.Seconds(1f);
        Assert.True(pulse.Enabled);
        before = button.LocalScale;
        f.Step(3);
        Assert.NotEqual(before, button.LocalScale);
    }
}
