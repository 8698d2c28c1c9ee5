// Declares companions a component cannot work without; AddComponent adds any that are missing first.
namespace Platform.Scene;

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type required) : Attribute
{
    public Type Required { get; } = required;
}
