// The camera rig. This first cut records which view was switched to; the virtual cameras and the
// blends come with the levels.
using Platform.Scene;

namespace Game.Race;

public sealed class CameraController : Behaviour
{
    public enum CameraType
    {
        StartCamera = 0,
        GameCamera = 1,
        SplitRoad = 2,
        MergeCamera = 3,
    }

    public float defaultBlendTime = 1f;
    public CameraType activeCameraType = CameraType.StartCamera;

    public void ActivateCamera(CameraType cameraType, float blendTime)
    {
        activeCameraType = cameraType;
    }

    public void ActivateStartCamera() => ActivateCamera(CameraType.MergeCamera, 0f);
}
