// A bought vehicle piece: it drops onto the board, lands with a dust puff and a small shake, and fuses
// with the next piece it touches into the vehicle the merge list names, created 0.3 s later where this
// piece was unless the board is reset first. The same component is the shop button's display model.
using Game.UI.MergeScreen;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Platform.Audio;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tweening;
using Game.Race;

namespace Game.Merge;

/// <summary>
/// Runs a piece from drop to merge. A shop button instantiates it and calls MergeCreate, which
/// releases the body that Awake froze; collisions then arrive through the CollisionEventSender
/// hooked up in Start. CheckCollision handles the first landing and passes contact with another
/// piece to Merge, which looks up the pair, schedules the vehicle and destroys both bodies'
/// objects. The board's reset event clears dropped pieces and cancels a vehicle still pending. On a
/// shop button's display model only the materials and the merged flag are switched, through
/// Activate and DeActivate.
/// </summary>
public sealed class MergeItem : Behaviour
{
    public enum ItemType
    {
        Bulldozer = 0,
        Car = 1,
        Plane = 2,
        Ship = 3,
    }


    /// <summary>
    /// One delegate per thread: a handler hears only merges raised on the thread it subscribed on.
    /// </summary>
    [ThreadStatic] private static Action<MergedItem>? _onMergedCreated;

    /// <summary>Raised each time a merge has created a vehicle.</summary>
    public static event Action<MergedItem>? OnMergedCreated
    {
        add => _onMergedCreated += value;
        remove => _onMergedCreated -= value;
    }

    public int id;
    public ItemType itemType;
    public List<MeshRenderer> renderers = new();
    public Material deActiveMaterial = new();
    public Rigidbody rigidbody = null!;
    public ParticleEffect? particleSystem;
    public ParticleEffect? smokeLong;
    public CollisionEventSender collisionEventSender = null!;
    public Power power = new();
    private bool _isMerged;
    private Material _defaultMaterial = null!;
    private bool _isGrounded;
    private bool _subscribedToReset;
    /// <summary>
    /// The sender subscribed to in Start, kept so that OnDestroy unhooks that same one even if the
    /// public field changes; null if Start never ran.
    /// </summary>
    private CollisionEventSender? _listeningTo;

    public bool IsMerged => _isMerged;
    public bool IsGrounded => _isGrounded;

    public override void Awake()
    {
        // Taken from the first renderer only, so the list must not be empty; Activate later puts
        // this one material on every renderer.
        _defaultMaterial = renderers[0].sharedMaterial;
        rigidbody.isKinematic = true;
    }

    public override void Start()
    {
        _listeningTo = collisionEventSender;
        _listeningTo.OnCollision += CheckCollision;
    }

    public override void OnDestroy()
    {
        if (_subscribedToReset) ResetButton.OnResetButtonClicked -= DestroyItself;
        if (_listeningTo != null) _listeningTo.OnCollision -= CheckCollision;
    }

    /// <summary>
    /// Must follow Awake, which makes the body kinematic; the body is released before the push so
    /// that the force can act on it.
    /// </summary>
    public void MergeCreate()
    {
        ResetButton.OnResetButtonClicked += DestroyItself;
        _subscribedToReset = true;
        rigidbody.isKinematic = false;
        rigidbody.AddForce(-Vector3.UnitY * 80f);
    }

    public void CheckCollision(Collision collision)
    {
        var other = collision.GameObject;
        // Only the first ground contact gets the puff, shake and sound.
        if (other.Layer == GameLayers.Ground && !_isGrounded)
        {
            PlayAt(particleSystem, collision, 0.25f);
            GameManager.Instance.gameplayController.cameraController.ShakeRepairCamera(0.7f, 0.3f, 1f);
            Audio.Play(GameSounds.PieceLand);
            _isGrounded = true;
            return;
        }
        // Merge flags both pieces, so the partner's own report of the same contact stops here. If
        // no entry matches, the flags stay false and a later touch can still merge.
        if (other.Layer == GameLayers.Piece && !_isMerged)
        {
            PlayAt(smokeLong, collision, 0.2f);
            var piece = other.GetComponentInParent<MergeItem>()
                        ?? throw new InvalidOperationException($"{other} is on the piece layer but carries no MergeItem");
            Merge(piece, this);
        }
    }

    /// <summary>Hands an effect to the level so that it plays on after the piece is gone.</summary>
    private static void PlayAt(ParticleEffect? effect, Collision collision, float raise)
    {
        // Without a contact point there is nowhere to place the effect; it is skipped, and the
        // landing or merge carries on.
        if (effect == null || collision.Contacts.Count == 0) return;
        effect.Transform.Position = collision.Contacts[0].Point + Vector3.UnitY * raise;
        var level = GameManager.Instance.gameplayController.levelController.activeLevel;
        effect.Transform.SetParent(level != null && level.Exists ? level.Transform : null, worldPositionStays: true);
        effect.Play();
    }

    public void Merge(MergeItem touchingItem, MergeItem mergeItem)
    {
        foreach (var entry in GameManager.Instance.mergeList)
        {
            var a = entry.mergeItems[0];
            var b = entry.mergeItems[1];
            // Order does not matter: for an entry of Car and Ship, a touching Ship and a handling
            // Car match through the second half.
            bool matches = (a == touchingItem.itemType && b == mergeItem.itemType) || (b == touchingItem.itemType && a == mergeItem.itemType);
            if (!matches) continue;

            // Position and types are copied out now, because both pieces are destroyed before the
            // delayed call uses them.
            var at = mergeItem.rigidbody.Transform.Position;
            var template = entry.mergedItem ?? throw new InvalidOperationException($"a merge list entry for {a} and {b} has no vehicle");
            var touching = touchingItem.itemType;
            var handling = mergeItem.itemType;
            ScheduleVehicle(template, at, touching, handling);
            touchingItem._isMerged = true;
            mergeItem._isMerged = true;
            Audio.Play(GameSounds.Merge);
            World.Destroy(touchingItem.rigidbody.GameObject);
            World.Destroy(mergeItem.rigidbody.GameObject);
        }
    }

    /// <summary>The vehicle comes 0.3 s after the merge unless the board is reset in between: the reset
    /// clears the board, and a vehicle made after it would be left behind, outside the next merge phase.</summary>
    private static void ScheduleVehicle(MergedItem template, Vector3 at, ItemType touching, ItemType handling)
    {
        // Declared ahead of Cancel, which captures it and kills whatever call it holds when the
        // reset comes.
        Tween? pending = null;
        void Cancel()
        {
            ResetButton.OnResetButtonClicked -= Cancel;
            pending?.Kill();
        }
        pending = Tween.DelayedCall(0.3f, () =>
        {
            // Once the delay has run out, the reset must no longer reach this call; the vehicle
            // subscribes for itself in Create.
            ResetButton.OnResetButtonClicked -= Cancel;
            CreateVehicle(template, at, touching, handling);
        });
        ResetButton.OnResetButtonClicked += Cancel;
    }

    private static void CreateVehicle(MergedItem template, Vector3 at, ItemType touching, ItemType handling)
    {
        var vehicle = World.Instantiate(template);
        // Listeners run before the vehicle is placed, given its two types or started growing, so
        // they cannot rely on any of these.
        _onMergedCreated?.Invoke(vehicle);
        vehicle.Transform.Position = at;
        vehicle.mergeItems.Add(touching);
        vehicle.mergeItems.Add(handling);
        vehicle.Create();
    }

    /// <summary>
    /// Also clears the merged flag, which DeActivate leaves alone.
    /// </summary>
    public void Activate()
    {
        foreach (var r in renderers) r.sharedMaterial = _defaultMaterial;
        _isMerged = false;
    }

    public void DeActivate()
    {
        foreach (var r in renderers) r.sharedMaterial = deActiveMaterial;
    }

    public void ResetItself() => Activate();

    public void SetMerged() => _isMerged = true;

    public void DestroyItself()
    {
        if (!Exists) return;
        // The puff copies the renderers' meshes and poses, so it is made while the piece still
        // stands.
        ResetPuff.Leave(GameObject);
        World.Destroy(GameObject);
    }
}
