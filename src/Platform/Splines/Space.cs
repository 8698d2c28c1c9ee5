// Which space a position or direction is given in: the world's, or the owning object's own.
namespace Platform.Splines;

public enum Space
{
    World,
    Local,
}
