// A paint from the garage as a player sees it on the vehicle: the body takes the paint's own colour (drawn
// colour = vertex colour times the material's), the details keep theirs, the templates stay as built, and
// taking the paint off gives the vehicle its own colours back.
using Game.Merge;
using Game.UI.GarageScreen;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.UI;

/// <summary>
/// Paints a copy of a merged vehicle and compares each vertex with a record taken beforehand. What
/// is seen is the product of vertex colour and material colour, so the test multiplies the two and
/// does not look at either alone. RacerLook.IsBody, asked about the colour as built, decides
/// whether a vertex should take the paint or keep its colour. Last, the paint is removed and the
/// recorded meshes and materials must be back.
/// </summary>
public class PaintLookTests
{
    /// <summary>
    /// Hue in degrees from 0 up to 360, measured from the strongest channel. For (0.2, 0.8, 0.6)
    /// green leads and d is 0.6, so h = 0.4 / 0.6 + 2 = 2.67, which is 160 degrees.
    /// </summary>
    private static float Hue(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        // A grey has no hue, and dividing by a spread near zero would give nonsense.
        if (d <= 1e-4f) return 0f;
        float h = max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        // With red strongest and blue above green, h is negative: (1, 0, 0.5) gives -0.5, which
        // wraps to 5.5 and so 330 degrees.
        return (h < 0 ? h + 6f : h) * 60f;
    }

    private static Color Times(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    [Theory]
    [InlineData("paint-mint", typeof(CarPlane))]
    [InlineData("paint-mint", typeof(ShipBulldozer))]
    [InlineData("paint-stripes", typeof(CarPlane))]
    [InlineData("paint-stripes", typeof(PlaneBulldozer))]
    [InlineData("paint-checker", typeof(CarShip))]
    public void A_paint_replaces_the_body_colours_and_keeps_the_details(string id, Type vehicleType)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var look = World.FindObjectOfType<Garage>(includeInactive: true)!.looks.Single(l => l.id == id);
        // The exact type is compared, so a subclass would not match.
        var template = f.Manager.mergeList.Select(e => e.mergedItem!).First(m => m.GetType() == vehicleType);
        var vehicle = World.Instantiate(template);
        var renderers = vehicle.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh is { HasColors: true }).ToList();
        // Recorded before painting. ToList copies the colours, so the record holds even if a mesh
        // were changed in place, while mesh and material are kept as references for the identity
        // checks at the end.
        var built = renderers.Select(r => (r.mesh!, r.mesh!.Colors.ToList(), r.sharedMaterial)).ToList();
        var templateColours = template.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh is { HasColors: true }).SelectMany(r => r.mesh!.Colors).ToList();

        RacerLook.Paint(vehicle, look);
        int body = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var (_, colours, _) = built[i];
            var r = renderers[i];
            for (int v = 0; v < colours.Count; v++)
            {
                var drawn = Times(r.mesh!.Colors[v], r.sharedMaterial.color);
                // Asked of the recorded colour, because the painted vertex no longer tells what it
                // was. Details must keep their vertex colour exactly.
                if (!RacerLook.IsBody(colours[v]))
                {
                    Assert.Equal(colours[v], r.mesh.Colors[v]);
                    continue;
                }
                body++;
                var paint = look.color;
                float paintValue = MathF.Max(paint.R, MathF.Max(paint.G, paint.B));
                float value = MathF.Max(drawn.R, MathF.Max(drawn.G, drawn.B));
                // Brightness is the strongest channel. Shaded parts may be darker than the paint,
                // but not below 44 % of it: a paint at 0.9 needs at least 0.396.
                Assert.True(value >= paintValue * 0.44f, $"the body drawn at {drawn} is dull against the paint {paint}");
                // Hue is compared only when the paint itself passes IsBody. For a paint that does
                // not, such as white, the drawn colour must fail IsBody as well.
                if (RacerLook.IsBody(paint))
                {
                    float dh = MathF.Abs(Hue(drawn) - Hue(paint));
                    // Hue is a circle, so the shorter way round counts: 358 and 3 degrees differ
                    // by 355 one way and 5 the other, which passes.
                    Assert.True(MathF.Min(dh, 360f - dh) < 8f, $"the body drawn at {drawn} is not the paint {paint}");
                }
                else Assert.False(RacerLook.IsBody(drawn), $"a white paint left the body coloured {drawn}");
            }
        }
        // Without this, a vehicle with no body vertices would pass the loop unchecked.
        Assert.True(body > 0, "no body colour on the vehicle");
        // The template is as built.
        Assert.Equal(templateColours, template.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.mesh is { HasColors: true }).SelectMany(r => r.mesh!.Colors).ToList());

        // Passing null takes the paint off. Same then demands the original mesh and material
        // objects, not equal copies.
        RacerLook.Paint(vehicle, null);
        for (int i = 0; i < renderers.Count; i++)
        {
            Assert.Same(built[i].Item1, renderers[i].mesh);
            Assert.Same(built[i].Item3, renderers[i].sharedMaterial);
        }
    }
}
