// What a reset leaves on the board for a moment: a look-alike of the piece or vehicle it cleared (its meshes
// only, no body, no rules) that hops, turns and shrinks away, so that the board empties visibly. The cleared
// object itself is gone at once, as the board's bookkeeping expects.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Merge;

public sealed class ResetPuff : Behaviour
{
    public float seconds = 0.3f;
    public float hop = 0.8f;

    private float _t;
    private Vector3 _scale, _position;

    /// <summary>0 as it starts, 1 when gone.</summary>
    public float Progress => Math.Min(1f, _t / seconds);

    /// <summary>A puff standing where the object stands now, drawn as the object is drawn.</summary>
    public static ResetPuff? Leave(GameObject cleared)
    {
        var renderers = cleared.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0) return null;
        var root = new GameObject(cleared.Name + " leaving") { Layer = cleared.Layer };
        root.Transform.Position = cleared.Transform.Position;
        foreach (var r in renderers)
        {
            if (!r.enabled || r.mesh == null || !r.GameObject.ActiveInHierarchy) continue;
            var copy = new GameObject(r.GameObject.Name) { Layer = r.GameObject.Layer };
            copy.Transform.SetParent(root.Transform, worldPositionStays: false);
            copy.Transform.Position = r.Transform.Position;
            copy.Transform.Rotation = r.Transform.Rotation;
            copy.Transform.LocalScale = r.Transform.LossyScale;
            var drawn = copy.AddComponent<MeshRenderer>();
            drawn.mesh = r.mesh;
            drawn.sharedMaterial = r.sharedMaterial;
            drawn.drawOverUi = r.drawOverUi;
        }
        // Made outside the scene and then brought in, wherever the cleared object hung.
        var template = root.AddComponent<ResetPuff>();
        var puff = World.Instantiate(template);
        World.Destroy(root);
        puff._scale = puff.Transform.LocalScale;
        puff._position = puff.Transform.Position;
        return puff;
    }

    public override void Update()
    {
        _t += Time.DeltaTime;
        float t = Progress;
        if (t >= 1f)
        {
            World.Destroy(GameObject);
            return;
        }
        // Up a little and back, turning, while it shrinks to nothing.
        float s = 1f - t * t;
        Transform.LocalScale = _scale * s;
        Transform.Position = _position + Vector3.UnitY * (hop * 4f * t * (1f - t));
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * MathF.PI);
    }
}
