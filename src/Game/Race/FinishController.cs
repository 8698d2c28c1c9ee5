// The finish line: each arriving racer is moved onto the next free podium slot, whose step rises under
// it; the player's arrival wins the level, after 4 s with a slot or 2 s when every slot was taken.
using Game.Core;
using System.Numerics;
using Game.Flow;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Race;

public sealed class FinishController : Behaviour
{
    [ThreadStatic] private static Action? _onPlayerReachedFinish;

    /// <summary>Raised when the player's racer arrives.</summary>
    public static event Action? OnPlayerReachedFinish
    {
        add => _onPlayerReachedFinish += value;
        remove => _onPlayerReachedFinish -= value;
    }

    /// <summary>The finish slots in arrival order: the first arrival takes the first.</summary>
    public List<Transform> finishPositions = new();
    public int finishIndex;

    // Racers arrived so far, the player among them, podium or not.
    private int _arrivals;

    /// <summary>The player's place in arrival order, 0 until it arrives: the line settles a near tie that
    /// the rank, taken from the frame before, cannot see.</summary>
    public int PlayerPlace { get; private set; }

    public void Finish(GameObject other)
    {
        // A racer already on the podium that passes the marker again (on its way to its step) keeps its place.
        if (other.Transform.Parent is { } parent && finishPositions.Contains(parent)) return;
        var gameplay = GameManager.Instance.gameplayController;
        bool player = !other.CompareTag(GameTags.Bot) && other.CompareTag(GameTags.Player);
        if (player && PlayerPlace > 0) return;
        _arrivals++;
        if (player) PlayerPlace = _arrivals;
        if (finishIndex < finishPositions.Count)
        {
            var slot = finishPositions[finishIndex];
            finishIndex++;
            other.Transform.SetParent(slot, worldPositionStays: true);
            // The racer's body still stands in its lane beside the runner: bring it to the middle of its step.
            if (other.GetComponent<PlayerController>()?.player is { } body && body.Exists)
            {
                var lane = body.LocalPosition;
                body.TweenLocalPosition(new Vector3(0f, lane.Y, lane.Z), 0.75f);
                body.TweenLocalRotation(Quaternion.Identity, 0.75f);
            }
            other.Transform.TweenLocalPosition(Vector3.Zero, 0.75f).SetEase(Ease.Linear).OnComplete(() =>
            {
                var step = slot.Parent;
                if (step != null)
                    Tween.To(() => step.LocalPosition.Y, y => step.LocalPosition = new Vector3(step.LocalPosition.X, y, step.LocalPosition.Z), 0f, 1f).SetTarget(step);
                other.Transform.TweenLocalRotation(Quaternion.Identity, 1f);
            });
            if (player)
            {
                Platform.Audio.Audio.Play(Game.Core.GameSounds.Finish);
                _onPlayerReachedFinish?.Invoke();
                gameplay.FinishGameplay(true, 4f);
            }
            return;
        }
        if (player)
        {
            // The rank is settled before the win banks its reward, as on a podium arrival.
            _onPlayerReachedFinish?.Invoke();
            gameplay.FinishGameplay(true, 2f);
        }
    }
}
