// The finish as a player sees it: banner and line squares big enough to stay squares far off, a paved area
// the podium stands on, 2nd on the viewer's left and 3rd on the right of 1st, each step numbered on the
// face the podium camera sees, and no step showing before a racer takes it.
using System.Numerics;
using Game.Content;
using Game.Merge;
using Game.Race;
using Game.Scene;
using Game.Util;
using Platform.Cameras;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Race;

public class FinishLookTests
{
    // Every broad face of the banner (the side the racers drive at and the side the podium camera sees) and
    // the line's top: each edge of the face, in metres, over the squares its texture coordinates lay along it.
    [Theory]
    [InlineData("Banner")]
    [InlineData("BannerRoadSide")]
    [InlineData("Line")]
    public void The_chequers_are_at_least_half_a_metre_on_every_face_seen(string part)
    {
        var root = FinishBuilder.Build(new FinishFile(), "Finish.json");
        var r = root.Transform.Children.Single(c => c.GameObject.Name == part).GetComponent<MeshRenderer>()!;
        var mesh = r.mesh!;
        var scale = r.sharedMaterial.textureScale * FinishBuilder.CheckerSquares;
        var toWorld = r.Transform.LocalToWorldMatrix;
        var faults = new List<string>();
        for (int q = 0; q + 3 < mesh.VertexCount; q += 4)
        {
            var p = Enumerable.Range(q, 4).Select(i => Vector3.Transform(mesh.Positions[i], toWorld)).ToArray();
            var uv = Enumerable.Range(q, 4).Select(i => mesh.Uvs[i]).ToArray();
            var (e1, e2) = (p[1] - p[0], p[3] - p[0]);
            // The thin edges and the underside are seen from nowhere.
            if (e1.Length() < 0.5f || e2.Length() < 0.5f || Vector3.Normalize(Vector3.Cross(e1, e2)).Y < -0.9f) continue;
            // Nor are the faces where the banner's two halves meet, inside it.
            if (part != "Line" && MathF.Abs((p[0] + p[2]).Z * 0.5f) < 0.01f) continue;
            foreach (var (edge, d) in new[] { (e1, uv[1] - uv[0]), (e2, uv[3] - uv[0]) })
            {
                float squares = MathF.Abs(d.X) * scale.X + MathF.Abs(d.Y) * scale.Y;
                float size = edge.Length() / squares;
                if (size < 0.5f) faults.Add($"face {q / 4} (normal {Vector3.Normalize(Vector3.Cross(e1, e2))}): squares of {size:0.00} m along {Vector3.Normalize(edge)}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (FlowFixture f, FinishController finish, PodiumCamera podium) PlayerFinishesFirst()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        f.Seconds(2f);
        var player = f.Gameplay.levelController.playerController;
        var finish = f.Gameplay.levelController.activeLevel!.finishController!;
        var podium = World.FindObjectOfType<PodiumCamera>()!;
        player.Finish();
        finish.Finish(player.GameObject);
        Assert.True(f.Engine.StepUntil(() => !podium.IsFlying, 600), "the podium camera never arrived");
        f.Seconds(2f);
        return (f, finish, podium);
    }

    private static Transform Step(FinishController finish, int place) => finish.finishPositions[place - 1].Parent!;

    [Fact]
    public void Second_stands_left_and_third_right_of_first_as_the_podium_camera_sees_them()
    {
        var (_, finish, _) = PlayerFinishesFirst();
        var camera = OutputCamera.Main!;
        float X(int place) => camera.WorldToScreenPoint(finish.finishPositions[place - 1].Position).X;
        Assert.True(X(2) < X(1) && X(1) < X(3), $"screen x of 1st {X(1):0}, 2nd {X(2):0}, 3rd {X(3):0}");
    }

    [Fact]
    public void The_podium_stands_on_a_finish_area_that_joins_the_line_and_empty_steps_stay_under_it()
    {
        var (_, finish, _) = PlayerFinishesFirst();
        var area = finish.Transform.Children.Single(c => c.GameObject.Name == "FinishArea").GameObject;
        var paved = BoundCalculator.GetBounds(area);
        float top = area.Transform.Position.Y + FinishBuilder.AreaTop;
        foreach (var slot in finish.finishPositions)
        {
            var p = slot.Position;
            Assert.True(p.X > paved.min.X + 1f && p.X < paved.max.X - 1f && p.Z > paved.min.Z + 1f && p.Z < paved.max.Z - 1f, $"a step at {p} stands off the area {paved}");
        }
        // The area starts at the line, so the road runs into it.
        var toLocal = Quaternion.Conjugate(finish.Transform.Rotation);
        var nearEdge = Vector3.Transform(paved.center - finish.Transform.Position, toLocal).Z - paved.extents.Z;
        Assert.InRange(nearEdge, -0.5f, 1.5f);

        // Only the player arrived: the first step has risen above the paving, the others are under it.
        Assert.True(BoundCalculator.GetBounds(Step(finish, 1).GameObject).max.Y > top + 0.5f, "the taken step did not rise");
        foreach (int place in new[] { 2, 3 })
        {
            float stepTop = BoundCalculator.GetBounds(Step(finish, place).GameObject).max.Y;
            Assert.True(stepTop < top, $"the empty step {place} shows {stepTop - top:0.00} m above the paving");
        }
    }

    [Fact]
    public void Each_step_carries_its_number_on_the_face_the_camera_sees()
    {
        var (f, finish, _) = PlayerFinishesFirst();
        // Every step up, as after three arrivals.
        for (int place = 1; place <= 3; place++)
        {
            var step = Step(finish, place);
            step.LocalPosition = new Vector3(step.LocalPosition.X, 0, step.LocalPosition.Z);
        }
        f.Step();
        var camera = OutputCamera.Main!;
        for (int place = 1; place <= 3; place++)
        {
            var step = Step(finish, place);
            var number = step.Children.Single(c => c.GameObject.Name == "Number");
            var drawn = BoundCalculator.GetBounds(number.GameObject);
            var block = BoundCalculator.GetBounds(step.Children.Single(c => c.GameObject.Name == "Block").GameObject);
            // Nearer the camera than the block's middle, and inside the block's outline on screen.
            Assert.True(Vector3.Distance(camera.Transform.Position, drawn.center) < Vector3.Distance(camera.Transform.Position, block.center), $"number {place} faces away");
            var s = camera.WorldToScreenPoint(drawn.center);
            Assert.True(s.Z > 0 && s.X > 0 && s.X < camera.ScreenSize.X && s.Y > 0 && s.Y < camera.ScreenSize.Y, $"number {place} is out of the picture at {s}");
        }
        // Read, not mirrored: the 2's second row from the top has its block on the right, the 3's middle
        // row reaches only to the right, where a mirrored 3 would reach left.
        foreach (var (place, row, cells) in new[] { (2, 1, 11), (3, 2, 10) })
        {
            var number = Step(finish, place).Children.Single(c => c.GameObject.Name == "Number");
            var mesh = number.GetComponent<MeshRenderer>()!.mesh!;
            // One box per lit cell, its corners in a run: the middle of each on screen.
            int per = mesh.VertexCount / cells;
            var centres = Enumerable.Range(0, cells).Select(i =>
            {
                var c = Vector3.Zero;
                for (int k = 0; k < per; k++) c += mesh.Positions[i * per + k];
                return camera.WorldToScreenPoint(Vector3.Transform(c / per, number.LocalToWorldMatrix));
            }).ToList();
            float top = centres.Max(p => p.Y), bottom = centres.Min(p => p.Y);
            float band = (top - bottom) / 4f;
            float middle = (centres.Min(p => p.X) + centres.Max(p => p.X)) * 0.5f;
            var inRow = centres.Where(p => MathF.Abs(p.Y - (top - band * row)) < band * 0.3f).ToList();
            Assert.NotEmpty(inRow);
            Assert.True(inRow.Min(p => p.X) > middle - band * 0.3f && inRow.Max(p => p.X) > middle + band * 0.3f, $"the {place} reads mirrored");
        }
    }
}
