// A breakable barrier beside its entry marker: any racer bursts it, with a shake of the split view.
using Game.Flow;
using Platform.Effects;
using Platform.Scene;

namespace Game.Race.Obstacles;

public sealed class BarrierController : Behaviour
{
    public ParticleEffect? particleSystem;

    public void DestroyItself()
    {
        if (particleSystem != null)
        {
            // The burst outlives the barrier: hand it to the level first.
            particleSystem.Transform.SetParent(Transform.Parent, worldPositionStays: true);
            particleSystem.Play();
        }
        GameObject.SetActive(false);
        GameManager.Instance.gameplayController.cameraController.ShakeSplitCamera(0.45f, 0.55f, 1f);
    }
}
