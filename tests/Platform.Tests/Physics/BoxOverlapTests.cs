// The quick box test that spares the overlap query Jitter's exact test: whenever it answers, it must give
// the exact test's answer, over many boxes placed and turned at random (seeded), near misses included;
// and the query places a shape as its body does.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BoxOverlapTests
{
    [Theory]
    [InlineData(1UL, 1f)]
    [InlineData(2UL, 3f)]     // wider spread: more pairs apart, and more that only an edge axis parts
    [InlineData(3UL, 0.5f)]   // mostly deep overlaps
    public void Every_answer_it_gives_is_the_exact_tests_answer(ulong seed, float spread)
    {
        var rng = new Rng(seed);
        int answered = 0;
        const int pairs = 4000;
        for (int i = 0; i < pairs; i++)
        {
            var halfA = RandomHalf(rng);
            var halfB = RandomHalf(rng);
            var centerA = RandomPoint(rng, spread);
            var centerB = RandomPoint(rng, spread);
            var turnA = RandomTurn(rng);
            var turnB = RandomTurn(rng);

            var quick = BoxOverlap.Test(centerA, turnA, halfA, centerB, turnB, halfB, 1e-3f);
            if (quick == BoxOverlap.Verdict.Unsure) continue;
            answered++;
            bool exact = NarrowPhase.Overlap(new BoxShape(halfA * 2f), new BoxShape(halfB * 2f),
                (JQuaternion)turnA, (JQuaternion)turnB, (JVector)centerA, (JVector)centerB);
            Assert.True(exact == (quick == BoxOverlap.Verdict.Overlap),
                $"pair {i}: quick {quick}, exact {exact} (A {centerA} {halfA}, B {centerB} {halfB})");
        }
        // It spares the exact test almost always, or it is no use.
        Assert.True(answered > pairs * 9 / 10, $"answered {answered} of {pairs}");
    }

    [Theory]
    [InlineData(0.999f, "Unsure")]     // faces touching within the margin
    [InlineData(0.9f, "Overlap")]
    [InlineData(1.1f, "Apart")]
    public void Boxes_side_by_side_are_left_to_the_exact_test_only_near_touching(float distance, string expected)
    {
        var verdict = BoxOverlap.Test(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f),
            new Vector3(distance, 0, 0), Quaternion.Identity, new Vector3(0.5f), 1e-2f);
        Assert.Equal(expected, verdict.ToString());
    }

    // A speck's centre near a face of a turned box: only a centre further inside than the margin says overlap at once.
    [Theory]
    [InlineData(0.4985f, "Overlap")]
    [InlineData(0.5005f, "Unsure")]    // just outside, within the margin: the speck may not reach the box
    [InlineData(0.5030f, "Apart")]
    public void A_speck_near_a_face_overlaps_only_from_inside_by_the_margin(float distance, string expected)
    {
        var turn = Rotations.Euler(0, 30, 0);
        var speck = Vector3.Transform(new Vector3(distance, 0, 0), turn);
        var verdict = BoxOverlap.Test(Vector3.Zero, turn, new Vector3(0.5f), speck, Quaternion.Identity, new Vector3(1e-4f), 1e-3f);
        Assert.Equal(expected, verdict.ToString());
        var swapped = BoxOverlap.Test(speck, Quaternion.Identity, new Vector3(1e-4f), Vector3.Zero, turn, new Vector3(0.5f), 1e-3f);
        Assert.Equal(expected, swapped.ToString());
    }

    [Theory]
    [InlineData("mover")]
    [InlineData("gate")]
    public void A_box_offset_on_a_turned_object_that_stays_in_a_trigger_enters_it_once(string turned)
    {
        var s = new PhysicsScene();
        // (2, 0, 0) turned a quarter about y is (0, 0, -2) in the world.
        var gateAt = turned == "gate" ? Vector3.Zero : new Vector3(0, 0, -2);
        var gate = s.Box("gate", gateAt, new Vector3(2, 2, 2), trigger: true, log: true);
        var mover = s.Box("mover", turned == "gate" ? new Vector3(0, 0, -2) : Vector3.Zero, new Vector3(0.1f), PhysicsScene.BodyKind.Kinematic);
        var box = turned == "gate" ? gate : mover;
        box.Transform.Rotation = Rotations.Euler(0, 90, 0);
        if (turned == "gate") PhysicsScene.Collider(gate).center = new Vector3(2, 0, 0);
        else
        {
            var arm = new Platform.Scene.GameObject("arm");
            arm.Transform.SetParent(mover.Transform);
            arm.Transform.LocalPosition = new Vector3(2, 0, 0);
            arm.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        }
        // Creeping, so that the pair is looked at again every step while it lasts.
        mover.AddComponent<Mover>().perFrame = new Vector3(0.001f, 0, 0);

        s.Step(30);

        Assert.Single(PhysicsScene.Log(gate).Triggers);
    }

    private static Vector3 RandomHalf(Rng rng) => new(rng.Range(0.05f, 2f), rng.Range(0.05f, 2f), rng.Range(0.05f, 2f));

    private static Vector3 RandomPoint(Rng rng, float spread) =>
        new(rng.Range(-spread, spread) * 3f, rng.Range(-spread, spread) * 3f, rng.Range(-spread, spread) * 3f);

    private static Quaternion RandomTurn(Rng rng) =>
        Rotations.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
}
