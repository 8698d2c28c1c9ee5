// The four views of the camera rig, its default blend, and the podium view (its position and look-at
// point measured from the middle of the podium slots, in the finish line's own frame).
namespace Game.Content;

public sealed class CameraRigSettings
{
    public float defaultBlendTime = 1f;
    public CameraSettings start = new();
    public CameraSettings game = new();
    public CameraSettings splitRoad = new();
    public CameraSettings merge = new();
    public CameraSettings podium = new() { position = new(0f, 4.5f, 11f), lookAtPoint = new(0f, 1.2f, 0f), fieldOfView = 50f };
}
