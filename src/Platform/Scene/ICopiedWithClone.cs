// Marks plain data objects held by components that each clone must own a copy of (instead of sharing
// the template's), for example a table the component changes at run time.
namespace Platform.Scene;

public interface ICopiedWithClone
{
    /// <summary>Runs on the copy after its fields were copied and remapped.</summary>
    void OnCloned() { }
}
