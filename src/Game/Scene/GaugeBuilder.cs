// Builds the accuracy gauge overlay: a dial with its scoring bands, the swinging needle, the shine and
// the "Welldone" pop, hidden until its debug key starts it.
using Game.UI.Shared;
using Game.Content;
using System.Numerics;
using Game.MiniGames;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.Scene;

/// <summary>
/// Assembles the accuracy gauge under a full-size host and hands the moving parts to an
/// AccuracyWidget, which is returned. Build creates the dial, the band edges, the needle, the shine
/// and the two labels in turn, storing in the widget the references it drives. Band and Pop supply
/// the paired rims and the bounce curve. An AccuracyGaugeKey on the same host links the widget to
/// its result texts; its game manager is set later by MainSceneBuilder, once the UI is built.
/// </summary>
public static class GaugeBuilder
{
    public static AccuracyWidget Build(GameObject root, UiTheme theme, GaugeSettings s)
    {
        var host = Stretched(root, "AccuracyGauge");
        var widget = host.AddComponent<AccuracyWidget>();
        widget.duration = s.duration;
        widget.rotationRange = s.rotationRange;
        widget.isPerfectShineActive = s.isPerfectShineActive;
        widget.widgetTimeScale = s.widgetTimeScale;

        // All the gauge's graphics hang under this one node, which the widget holds as its parent,
        // so they move and scale as one.
        var gauge = Node(host, "Gauge", Center, new Vector2(0, 260), new Vector2(640, 640));
        widget.parent = gauge;
        var dial = Box(gauge, "Dial", Center, Vector2.Zero, new Vector2(600, 600), theme.card.WithAlpha(0.95f));
        dial.shape = ImageShape.Circle;
        dial.outlineColor = theme.outline;
        dial.outlineWidth = 8f;
        // Bands turned about the dial's centre: red past 40 degrees, yellow to 40, green to 15.
        Band(gauge, "Wide", 80f, Color.FromBytes(235, 80, 70));
        // These angles are fixed here and do not come from GaugeSettings, so a change to the
        // rotation range leaves the painted bands where they are.
        Band(gauge, "Good", 40f, Color.FromBytes(255, 200, 50));
        Band(gauge, "Best", 15f, Color.FromBytes(90, 200, 90));

        var needle = Box(gauge, "Needle", Center, Vector2.Zero, new Vector2(22, 270), theme.ink, 11);
        // With the pivot at the bottom middle, the needle's foot sits on the dial's centre and it
        // swings about that end. Its 270 units stay inside the dial's radius of 300.
        needle.RectTransform.pivot = new Vector2(0.5f, 0f);
        widget.pivot = needle.Transform;
        Box(gauge, "Hub", Center, Vector2.Zero, new Vector2(60, 60), theme.ink).shape = ImageShape.Circle;

        var shine = Box(gauge, "Shine", Center, Vector2.Zero, new Vector2(640, 640), Color.White.WithAlpha(0f));
        shine.shape = ImageShape.Circle;
        widget.shine = shine;

        var welldone = Text(gauge, "Welldone", "WELL DONE!", Center, new Vector2(0, -380), new Vector2(900, 150), 110,
            Color.FromBytes(255, 230, 90), theme.outline, 8);
        // Zero scale keeps the words unseen until the animation state below scales them up.
        welldone.Transform.LocalScale = Vector3.Zero;
        var anim = welldone.GameObject.AddComponent<Animator>();
        // Neither the start of the scene nor an enabled animator may play the pop; the widget
        // holds the animator for that.
        anim.playOnStart = false;
        anim.Enabled = false;
        // The state takes its name from the widget's own constant, so the two cannot drift apart.
        // Its 0.5 second duration must match the last key of Pop, or the bounce is cut short or
        // held. Depth stays at 1 throughout.
        anim.states.Add(new AnimatorState
        {
            name = AccuracyWidget.Welldone,
            duration = 0.5f,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = Pop(), y = Pop(), z = AnimationCurve.Constant(0, 0.5f, 1f) } },
        });
        widget.wellDoneAnim = anim;

        var key = host.AddComponent<AccuracyGaugeKey>();
        key.widget = widget;
        key.resultTexts = s.resultTexts;
        key.resultLabel = Text(gauge, "Result", "", Center, new Vector2(0, -240), new Vector2(900, 130), 90, Color.White, theme.outline, 7);
        return widget;
    }

    private static void Band(GameObject gauge, string name, float halfAngle, Color color)
    {
        // Two thin rims at the band's edges on either side of upright, so the zones read at a glance.
        foreach (float side in new[] { -1f, 1f })
        {
            // A half angle of 40 gives two rims, turned -40 and +40 degrees. The corner radius of
            // 13 is half the width of 26, which rounds the ends fully.
            var edge = Box(gauge, name + (side < 0 ? "Left" : "Right"), Center, Vector2.Zero, new Vector2(26, 290), color, 13);
            edge.RectTransform.pivot = new Vector2(0.5f, 0f);
            edge.Transform.LocalRotation = Rotations.Euler(0f, 0f, side * halfAngle);
        }
    }

    /// <summary>
    /// The scale overshoots to 1.25 at 0.3 seconds and settles at 1 by 0.5, which gives the bounce.
    /// </summary>
    private static AnimationCurve Pop()
    {
        var curve = new AnimationCurve();
        curve.AddKey(0f, 0f);
        curve.AddKey(0.3f, 1.25f);
        curve.AddKey(0.5f, 1f);
        return curve;
    }
}
