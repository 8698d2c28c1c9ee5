// Declares companions a component cannot work without; AddComponent adds any that are missing first.
using System.Diagnostics.CodeAnalysis;

namespace Platform.Scene;

[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type required) : Attribute
{
    // AddComponent makes a missing companion through its parameterless constructor.
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Required { get; } = required;
}
