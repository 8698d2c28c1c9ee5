// Where a touch is in its life: began, moved, held still, ended or cancelled.
namespace Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
