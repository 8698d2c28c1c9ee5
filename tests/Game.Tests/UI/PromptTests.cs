/*
 * Checks that the steering hint and the shop hint stay until the player has done what they ask for
 * and then fade away, read from the alpha of each hint's group. The race tests start with ToRace,
 * wait a second for the hint to come up, steer by Drag or a held key, and wait half a second for
 * the fade. The shop test works on the merge screen instead and buys pieces by tapping cards. Each
 * test owns its fixture, so the hints start fresh.
 */
using Game.UI.MergeScreen;
using Game.UI.RaceScreen;
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Scene;

namespace Game.Tests.UI;

public class PromptTests
{
    /// <summary>
    /// Returns as soon as the race has been entered, without waiting for the hint, so callers add
    /// their own delay.
    /// </summary>
    private static FlowFixture ToRace()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        return f;
    }

    /// <summary>
    /// Presses at a fixed point, moves sideways by dxPerFrame on each frame and releases; the
    /// distance is frames times dxPerFrame, and 0 gives a still press. The frame after the press
    /// lets the game see the finger down before it moves, and the one after the release lets it see
    /// the finger go. Vector2 is a struct, so the changed copy has to be assigned to the pointer
    /// again.
    /// </summary>
    private static void Drag(FlowFixture f, int frames, float dxPerFrame)
    {
        var at = new Vector2(270, 300);
        f.Finger.PointerPosition = at;
        f.Finger.PointerDown = true;
        f.Step();
        for (int i = 0; i < frames; i++)
        {
            at.X += dxPerFrame;
            f.Finger.PointerPosition = at;
            f.Step();
        }
        f.Finger.PointerDown = false;
        f.Step();
    }

    [Fact]
    public void The_prompt_stays_through_a_tap_or_a_still_press_and_fades_once_the_player_has_steered()
    {
        var f = ToRace();
        var hint = World.FindObjectOfType<SteerHint>()!;
        f.Seconds(1f);
        Assert.InRange(hint.group.alpha, 0.59f, 1f);

        // A tap, and a long press without moving, teach nothing about steering.
        Drag(f, 3, 4f);
        // The drag before this covers 12 px in 3 frames, this one nothing in a full second.
        // Neither distance nor holding time alone may count as steering at this size.
        Drag(f, 60, 0f);
        f.Seconds(0.5f);
        Assert.InRange(hint.group.alpha, 0.59f, 1f);

        // 30 frames of 3 px make 90 px, slow but far enough, so the distance that counts lies
        // somewhere above 12 px and at most at 90 px.
        Drag(f, 30, 3f);
        f.Seconds(0.5f);
        Assert.Equal(0f, hint.group.alpha);
    }

    [Theory]
    [InlineData(6, 30f)]    // a quick flick of 180 px in a tenth of a second
    [InlineData(4, -25f)]   // a shorter one to the left
    public void One_quick_flick_sends_the_prompt_away(int frames, float dxPerFrame)
    {
        var f = ToRace();
        var hint = World.FindObjectOfType<SteerHint>()!;
        f.Seconds(1f);
        // The rows travel 180 px in 6 frames and 100 px in 4 to the left, so direction must not
        // matter and a short press must still count.
        Drag(f, frames, dxPerFrame);
        f.Seconds(0.5f);
        Assert.Equal(0f, hint.group.alpha);
    }

    [Theory]
    [InlineData(Platform.Input.Key.Right)]
    [InlineData(Platform.Input.Key.A)]
    public void Steering_by_a_held_key_sends_the_prompt_away_too(Platform.Input.Key key)
    {
        var f = ToRace();
        var hint = World.FindObjectOfType<SteerHint>()!;
        f.Seconds(1f);
        f.Finger.HoldKey(key);
        f.Seconds(0.6f);
        // Passing false releases the key again; the hint then gets the same half second to fade as
        // after a drag.
        f.Finger.HoldKey(key, false);
        f.Seconds(0.5f);
        Assert.Equal(0f, hint.group.alpha);
    }

    [Fact]
    public void Reaching_the_finish_sends_the_prompt_away()
    {
        var f = ToRace();
        var hint = World.FindObjectOfType<SteerHint>()!;
        // The limit of 7200 frames is two minutes at 60 frames a second and ends the test if the
        // race is never won. No steering is given, so the finish alone must clear the hint, and it
        // has to be gone on the very frame the state changes.
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120), "the level was never won");
        Assert.Equal(0f, hint.group.alpha);
    }

    [Fact]
    public void The_shop_prompt_goes_once_the_board_has_its_pieces_and_comes_back_after_a_reset()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var hint = World.FindObjectOfType<ShopHint>()!;
        Assert.Equal("TAP TWO PIECES TO BUILD", hint.GetComponent<Platform.UI.Label>()!.text);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Ship).button);
        f.Seconds(0.5f);
        // One piece is not enough: the hint asks for two, so it has to remain visible after the
        // first purchase.
        Assert.InRange(hint.group.alpha, 0.59f, 1f);

        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(0.5f);
        Assert.Equal(0f, hint.group.alpha);

        f.Tap(World.FindObjectOfType<ResetButton>()!.GetComponent<Platform.UI.Button>()!);
        // The reset empties the board, so the hint applies again and must return, not stay
        // dismissed for good.
        f.Seconds(1f);
        Assert.InRange(hint.group.alpha, 0.59f, 1f);
    }
}
