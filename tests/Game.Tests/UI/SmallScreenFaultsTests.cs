// Small things a player noticed on the screens: the quit card's empty band between its question and its
// answers, the privacy toast letting TAP TO START show through, a reset that made the board's piece blink
// out, and settings switches that jumped instead of sliding.
using System.Numerics;
using Game.Merge;
using Game.UI.MergeScreen;
using Game.UI.Settings;
using Game.UI.Shared;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Drives the whole game through a fixture that xUnit builds afresh for each test. Input goes in as
/// taps, and the engine is then stepped so that panels, merges and animations can advance before
/// anything is read.
/// </summary>
public class SmallScreenFaultsTests
{
    private readonly FlowFixture _f = new(fades: false);

    [Fact]
    public void The_quit_card_has_no_empty_band_between_its_question_and_its_answers()
    {
        _f.BootToMenu();
        // The 45 px limit below is in screen pixels, so it only has meaning at a fixed screen
        // size.
        ScreenLayout.Resize(_f, new Vector2(540, 960));
        var quit = World.FindObjectOfType<KeyboardShortcuts>()!.quitPanel;
        quit.ShowPanel();
        _f.Seconds(0.5f);
        var card = quit.Transform.Children.Single(c => c.GameObject.Name == "Card");
        var rows = card.Children.Select(c => c.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        var box = card.GetComponent<RectTransform>()!.GetScreenRect();
        // Walk down the card: every band between the card's edge and a row, or between rows, is small.
        var edges = rows.Select(r => (r.yMin, r.yMax)).OrderBy(e => e.yMin).ToList();
        // y is the furthest point covered so far, starting at the card's own edge. With a card
        // from 0 to 300 and rows at 20..100 and 120..160, the bands are 20, 20 and finally 140,
        // which would fail.
        float y = box.yMin, widest = 0f;
        foreach (var (lo, hi) in edges)
        {
            widest = MathF.Max(widest, lo - y);
            // Taking the larger value matters when a short row lies within a taller one. After
            // rows 0..100 and 20..40, y must stay at 100, or the next band would be measured from
            // 40.
            y = MathF.Max(y, hi);
        }
        // The loop only measures the band before each row, so the one after the last row is added
        // here.
        widest = MathF.Max(widest, box.yMax - y);
        Assert.True(widest <= 45f, $"an empty band of {widest:0} px in the {box.height:0} px card");
    }

    [Fact]
    public void The_privacy_toast_is_solid()
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.settingsButton);
        _f.Seconds(0.3f);
        var settings = (SettingsPanel)_f.Ui.menuPanel.settingsPanel;
        settings.toast!.SetActive(true);
        var back = settings.toast.GetComponent<Image>()!;
        Assert.Equal(1f, back.color.A);
        // The image's own colour can be opaque while a canvas group fades it, so the combined
        // alpha is checked too, to three decimals.
        Assert.Equal(1f, CanvasGroups.EffectiveAlpha(back.GameObject), 3);
    }

    /// <summary>
    /// False resets a single Car piece on the board; true first adds a Ship and resets the vehicle
    /// merged from the two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reset_takes_the_board_away_visibly_and_clears_it_at_once(bool merged)
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.tapToStartButton);
        _f.Seconds(0.3f);
        var shop = _f.Ui.mergePanel.mergeItemButtons;
        _f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        _f.Seconds(1.2f);
        // Single also demands that exactly one merge item lies on the piece layer after one
        // purchase.
        Behaviour cleared = World.FindObjectsOfType<MergeItem>().Single(m => m.GameObject.Layer == Game.Core.GameLayers.Piece);
        if (merged)
        {
            _f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Ship).button);
            // Polls for up to 300 steps, as the merged item appears only once the merge has run
            // its course.
            Assert.True(_f.Engine.StepUntil(() => World.Exists(_f.Manager.mergeController.currentMergeItem), 300));
            _f.Seconds(1f);
            cleared = _f.Manager.mergeController.currentMergeItem!;
        }
        // Read before the reset, because the object no longer exists when its puff is looked for.
        var at = cleared.Transform.Position;
        _f.Tap(World.FindObjectOfType<ResetButton>()!.button);
        _f.Step();
        Assert.False(cleared.Exists);

        // The look-alike of what stood there (any other board object cleared leaves its own).
        var puff = World.FindObjectsOfType<ResetPuff>().OrderBy(p => Vector3.Distance(at, p.Transform.Position)).FirstOrDefault();
        Assert.NotNull(puff);
        // Even the nearest puff could belong to something else, so it must also stand within 1.5 m
        // of the old place.
        Assert.True(Vector3.Distance(at, puff!.Transform.Position) < 1.5f, $"the nearest puff stands {Vector3.Distance(at, puff.Transform.Position):0.00} m from where the board held it");
        float scale = puff.Transform.LocalScale.X;
        _f.Step(6);
        // Six steps on, the puff must be smaller yet above zero. The two checks together rule out
        // both a frozen copy and one that vanishes at once; the half second after them bounds its
        // life.
        Assert.True(puff.Transform.LocalScale.X < scale, "the puff does not shrink away");
        Assert.True(puff.Transform.LocalScale.X > 0f, "gone in a blink");
        _f.Seconds(0.5f);
        Assert.False(puff.Exists);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_switch_slides_its_knob_across(string which)
    {
        _f.BootToMenu();
        _f.Tap(_f.Ui.menuPanel.settingsButton);
        _f.Seconds(0.3f);
        var settings = (SettingsPanel)_f.Ui.menuPanel.settingsPanel;
        var (toggle, knob) = which == "sound" ? (settings.soundToggle!, settings.soundKnob!) : (settings.vibrationToggle!, settings.vibrationKnob!);
        float from = knob.RectTransform.anchoredPosition.X;
        _f.Tap(toggle);
        var path = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            // Sampled before stepping, so the first entry is the position right after the tap and
            // the last is the one after 19 steps.
            path.Add(knob.RectTransform.anchoredPosition.X);
            _f.Step();
        }
        float to = path[^1];
        Assert.True(to < from, "the knob did not go to the off side");
        // A jump would give samples at the two ends only. Going from 20 to -20, for instance, some
        // sample must fall strictly between -15 and 15.
        Assert.Contains(path, x => x < from - 5f && x > to + 5f);
        // Equal neighbours are allowed, so the knob may rest at the end of its slide.
        for (int i = 1; i < path.Count; i++) Assert.True(path[i] <= path[i - 1], "the knob went back on its way");
    }
}
