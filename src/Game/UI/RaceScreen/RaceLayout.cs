// The race screen: the rank pill, the steering hint, the tutorial hand, the start count and the payoff word.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.Core;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.RaceScreen;

public static class RaceLayout
{
    public static RacePanel Build(GameObject root, UiTheme theme, Canvas canvas, Game.Levels.LevelController levels)
    {
        var panel = Panel<RacePanel>(root, "RacePanel");
        var pill = Box(panel.GameObject, "RankPill", TopLeft, new Vector2(190, -330), new Vector2(260, 150), theme.card.WithAlpha(0.92f), 75);
        pill.shadowColor = Color.Black.WithAlpha(0.2f);
        pill.shadowOffset = new Vector2(0, -8);
        var rank = panel.GameObject.AddComponent<Game.Race.PositionChecker>();
        rank.levelController = levels;
        rank.index = Text(pill.GameObject, "RankLabel", "1st", Center, new Vector2(0, 4), new Vector2(240, 130), 96, theme.primary, theme.outline, 5);
        var hint = Text(panel.GameObject, "SteerHint", "DRAG TO STEER", Bottom, new Vector2(0, 240), new Vector2(900, 100), 60, Color.White, theme.outline, 5);
        // A wide window shows the player's racer low in the middle: the hint stands above the road's left side.
        Landscape(hint, BottomLeft, new Vector2(330, 120), new Vector2(600, 100));
        var steer = hint.GameObject.AddComponent<SteerHint>();
        steer.group = hint.GameObject.AddComponent<CanvasGroup>();
        var prompt = hint.GameObject.AddComponent<DevicePrompt>();
        prompt.label = hint;
        prompt.touch = prompt.mouse = "DRAG TO STEER";
        prompt.keyboard = "{Left} / {Right} TO STEER";
        prompt.gamepad = "STICK OR D-PAD TO STEER";

        var hand = Node(panel.GameObject, "Hand", BottomLeft, new Vector2(540, 400), new Vector2(160, 160));
        var controller = hand.AddComponent<HandController>();
        controller.parentCanvas = canvas;
        controller.normalHand = Icon(hand, "Open", IconNames.Hand, Center, Vector2.Zero, new Vector2(160, 160), Color.White);
        controller.handDown = Icon(hand, "Pressed", IconNames.HandDown, Center, Vector2.Zero, new Vector2(150, 150), Color.White);
        controller.normalHand.RectTransform.pivot = controller.handDown.RectTransform.pivot = new Vector2(0.35f, 0.9f);

        // Above the racer, under the rank pill's row, where the eye already is.
        var payoff = Text(panel.GameObject, "PayoffWord", "", Center, new Vector2(0, 230), new Vector2(900, 200), 150, theme.cover, theme.outline, 10);
        var count = Text(panel.GameObject, "StartCount", "", Center, new Vector2(0, 120), new Vector2(700, 320), 260, Color.White, theme.outline, 12);
        var counter = count.GameObject.AddComponent<StartCount>();
        counter.label = count;
        counter.group = count.GameObject.AddComponent<CanvasGroup>();
        var cue = payoff.GameObject.AddComponent<PayoffCue>();
        cue.word = payoff;
        cue.group = payoff.GameObject.AddComponent<CanvasGroup>();
        return panel;
    }
}
