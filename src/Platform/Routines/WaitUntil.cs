// A routine yield: resume on the first frame on which a condition holds.
namespace Platform.Routines;

/// <summary>Resumes on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
