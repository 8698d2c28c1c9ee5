// The two result screens: the podium's title, coins, star and confetti on a win; the retry on a loss.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.Core;
using Game.UI.Coins;
using Game.UI.Shared;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Effects;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Result;

public static class ResultLayout
{
    public static FinishSuccessPanel Success(GameObject root, UiTheme theme)
    {
        var panel = Panel<FinishSuccessPanel>(root, "FinishSuccessPanel");
        Cover(panel.GameObject, "Dim", theme.dim.WithAlpha(0.35f), blocks: true);
        // The podium's racers stand in the middle band of the finish view: the texts stay above them,
        // the star and the hint below them, over the grass in front of the podium.
        // A wide window has the podium in the middle: the texts go left of it, the star right of it.
        panel.title = Text(panel.GameObject, "Title", "1ST PLACE", Top, new Vector2(0, -325), new Vector2(1000, 150), 112, theme.cover, theme.outline, 10);
        Landscape(panel.title, Left, new Vector2(340, 150), new Vector2(620, 150));
        panel.coinsLabel = Text(panel.GameObject, "Coins", "+50 COINS", Top, new Vector2(0, -445), new Vector2(800, 80), 60, CurrencyLayout.Gold, theme.outline, 5);
        Landscape(panel.coinsLabel, Left, new Vector2(340, 20), new Vector2(600, 90));
        panel.podiumColor = theme.cover;
        // The record's line (stars, time, NEW BEST) fits between the coins and the racers' heads, those on the
        // steps and those standing on the line behind them.
        for (int i = 0; i < 3; i++)
            panel.stars.Add(Landscape(Icon(panel.GameObject, "Star" + (i + 1), IconNames.Star, Top, new Vector2(-400 + i * 62, -518), new Vector2(54, 54), panel.starOnColor),
                Left, new Vector2(100 + i * 62, -85), new Vector2(58, 58)));
        // Wide: under the coins, left of the podium.
        panel.timeLabel = Landscape(Text(panel.GameObject, "Time", "TIME 0:00.00", Top, new Vector2(-20, -518), new Vector2(380, 54), 46, Color.White, theme.outline, 4),
            Left, new Vector2(420, -85), new Vector2(320, 60));
        var best = Landscape(Text(panel.GameObject, "NewBest", "NEW BEST", Top, new Vector2(330, -518), new Vector2(280, 54), 46, CurrencyLayout.Gold, theme.outline, 4),
            Left, new Vector2(340, -155), new Vector2(280, 60));
        panel.newBest = best.GameObject;
        best.GameObject.SetActive(false);
        var hint = Node(panel.GameObject, "Hint", Bottom, new Vector2(0, 615), new Vector2(1000, 150));
        Text(hint, "Line1", "Try another vehicle:", Top, new Vector2(0, -36), new Vector2(1000, 72), 54, Color.White, theme.outline, 5);
        panel.adviceLabel = Text(hint, "Line2", "Another vehicle may suit this road better", Bottom, new Vector2(0, 36), new Vector2(1000, 72), 54, theme.cover, theme.outline, 5);
        panel.offPodiumHint = hint;
        Landscape(hint, Right, new Vector2(-340, 80), new Vector2(620, 150));
        foreach (var line in hint.GetComponentsInChildren<Label>())
            Landscape(line, line.RectTransform.anchorMin, line.RectTransform.anchoredPosition, new Vector2(620, 72));
        var emoji = Icon(panel.GameObject, "Emoji", IconNames.Star, Bottom, new Vector2(0, 650), new Vector2(260, 260), theme.cover);
        Landscape(emoji, Right, new Vector2(-340, 80));
        var animator = emoji.GameObject.AddComponent<Animator>();
        animator.states.Add(new AnimatorState
        {
            name = "Emoji",
            duration = 0.7f,
            tracks =
            {
                new AnimatorTrack { property = AnimatorProperty.LocalScale, x = Pop(), y = Pop(), z = AnimationCurve.Constant(0, 0.7f, 1f) },
                new AnimatorTrack { property = AnimatorProperty.LocalEulerAngles, z = AnimationCurve.EaseInOut(0, -25f, 0.7f, 0f) },
            },
        });
        panel.emoji = animator;
        panel.confettiLeft = Confetti(panel.GameObject, "ConfettiLeft", new Vector2(0, 0.35f), -1f);
        panel.confettiRight = Confetti(panel.GameObject, "ConfettiRight", new Vector2(1, 0.35f), 1f);
        panel.passButton = Button(panel.GameObject, "PassButton", "CONTINUE", Bottom, new Vector2(0, 380), new Vector2(760, 220),
            theme.positive, theme.positiveShadow, theme.outline, 92);
        Landscape(panel.passButton, Bottom, new Vector2(0, 150), new Vector2(700, 200));
        // Off the podium RETRY stands on the left of CONTINUE, which moves over beside it.
        panel.retryButton = Button(panel.GameObject, "RetryButton", "RETRY", Bottom, new Vector2(-250, 380), panel.passBesideSize,
            theme.primary, theme.primaryShadow, theme.outline, 84);
        Landscape(panel.retryButton, Bottom, new Vector2(-620, 150), new Vector2(460, 190));
        panel.retryButton.GameObject.SetActive(false);
        return panel;
    }

    public static FinishFailPanel Fail(GameObject root, UiTheme theme)
    {
        var panel = Panel<FinishFailPanel>(root, "FinishFailPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        Text(panel.GameObject, "Title", "SO CLOSE!", Center, new Vector2(0, 360), new Vector2(1000, 200), 130, Color.White, theme.outline, 10);
        Text(panel.GameObject, "Subtitle", "Try a different vehicle", Center, new Vector2(0, 200), new Vector2(1000, 100), 60, Color.White, theme.outline, 5);
        panel.passButton = Button(panel.GameObject, "PassButton", "TRY AGAIN", Bottom, new Vector2(0, 380), new Vector2(760, 220),
            theme.primary, theme.primaryShadow, theme.outline, 92);
        Landscape(panel.passButton, Bottom, new Vector2(0, 150), new Vector2(700, 200));
        return panel;
    }

    private static ParticleEffect Confetti(GameObject parent, string name, Vector2 anchor, float side)
    {
        var node = Node(parent, name, anchor, Vector2.Zero, new Vector2(10, 10));
        // The burst lives in the world just before the camera, thrown up and inward from the screen's edge.
        var go = new GameObject("Burst");
        go.Transform.SetParent(node.Transform, worldPositionStays: false);
        go.Layer = GameLayers.Ui;
        var place = go.AddComponent<ScreenAnchoredEffect>();
        place.target = node.GetComponent<RectTransform>()!;
        place.throwDirection = new Vector2(-side * 0.55f, 1f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burst = 90;
        fx.lifetime = 2.2f;
        fx.lifetimeJitter = 0.6f;
        fx.speed = 6.5f;
        fx.speedJitter = 2f;
        fx.spread = 22f;
        fx.gravity = 6f;
        fx.drag = 1.1f;
        fx.startSize = 0.09f;
        fx.endSize = 0.07f;
        fx.confetti = true;
        fx.maxParticles = 120;
        return fx;
    }

    private static AnimationCurve Pop()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0.2f);
        curve.AddKey(0.35f, 1.25f);
        curve.AddKey(0.55f, 0.92f);
        curve.AddKey(0.7f, 1f);
        return curve;
    }
}
