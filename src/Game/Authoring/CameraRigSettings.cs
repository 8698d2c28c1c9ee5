// The four views of the camera rig and its default blend.
namespace Game.Authoring;

public sealed class CameraRigSettings
{
    public float defaultBlendTime = 1f;
    public CameraSettings start = new();
    public CameraSettings game = new();
    public CameraSettings splitRoad = new();
    public CameraSettings merge = new();
}
