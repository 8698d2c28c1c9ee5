// The parts of a frame that a FrameProfile times. Casts and QuerySync happen inside Update and
// LateUpdate, and the physics parts inside Physics: they are shares of those, not extra time.
namespace Platform.Core;

public enum FramePhase
{
    Input,
    Update,
    Routines,
    Tweens,
    Physics,
    LateUpdate,
    Render,
    EndOfFrame,
    PhysicsSync,
    PhysicsStep,
    PhysicsWriteBack,
    PhysicsOverlaps,
    PhysicsContacts,
    Casts,
    QuerySync,
}
