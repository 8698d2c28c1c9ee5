// The contacts that begin in one step reach the game in the order the colliders came into the world,
// whatever order Jitter's pair hash (seeded anew in each process) or the broad-phase tree's shape gives
// them: a game seed must replay the same race in every run of the program.
using System.Numerics;
using Platform.Scene;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ContactOrderTests
{
    // Scattered so that neither the tree nor the pair hash keeps the making order.
    private static readonly int[] Spots = { 7, 2, 11, 0, 5, 9, 3, 10, 1, 6, 8, 4 };

    /// <summary>The names of what a mover dropped onto twelve boxes meets in its first step; history boxes
    /// made and destroyed first give Jitter other node indices, hence another pair order.</summary>
    private static List<string> MetInOneStep(bool solid, int history)
    {
        var s = new PhysicsScene();
        var old = new List<GameObject>();
        for (int i = 0; i < history; i++)
            old.Add(s.Box($"old{i}", new Vector3(i * 3 % 17, 20 + i, i * 7 % 13), kind: BodyKind.Kinematic));
        s.Step(1);
        foreach (var go in old) World.Destroy(go);
        s.Step(1);

        for (int i = 0; i < Spots.Length; i++)
            s.Box($"box{i}", new Vector3(Spots[i] % 4 * 1.5f, 0, Spots[i] / 4 * 1.5f), new Vector3(1, 1, 1));
        var mover = s.Box("mover", new Vector3(2.25f, 0, 1.5f), new Vector3(7, 0.5f, 5),
            kind: solid ? BodyKind.Dynamic : BodyKind.Kinematic, trigger: !solid, log: true);
        s.Step(1);

        var log = Log(mover);
        return solid ? log.Collisions.Select(c => c.GameObject.Name).ToList() : log.Triggers.Select(c => c.GameObject.Name).ToList();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_begins_in_one_step_is_told_in_the_colliders_order_whatever_the_worlds_history(bool solid)
    {
        var made = Enumerable.Range(0, Spots.Length).Select(i => $"box{i}").ToList();
        foreach (int history in new[] { 0, 1, 5, 23 })
            Assert.Equal(made, MetInOneStep(solid, history));
    }
}
