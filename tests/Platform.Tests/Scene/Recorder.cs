// A behaviour that writes each callback it receives into a shared journal, for order tests.
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class Recorder : Behaviour
{
    /// <summary>
    /// A private list to begin with, so a recorder can take notes before a test hands it the shared
    /// journal.
    /// </summary>
    public List<string> journal = new();
    public string label = "";
    public Action<Recorder>? onUpdate;
    public Action<Recorder>? onDisable;

    private void Note(string what) => journal.Add($"{label}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    /// <summary>
    /// The note comes before the hook, so whatever the hook writes follows this entry, and the
    /// entry stands even if the hook throws.
    /// </summary>
    public override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    public override void LateUpdate() => Note("LateUpdate");
    public override void OnDisable() { Note("OnDisable"); onDisable?.Invoke(this); }
    public override void OnDestroy() => Note("OnDestroy");
}
