// Marks plain data objects held by components that each clone must own a copy of (instead of sharing
// the template's), for example a table the component changes at run time.
using System.Diagnostics.CodeAnalysis;

namespace Platform.Scene;

// The copy's fields are remapped by reflection: kept on every implementing class when trimmed.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public interface ICopiedWithClone
{
    /// <summary>Runs on the copy after its fields were copied and remapped.</summary>
    void OnCloned() { }
}
