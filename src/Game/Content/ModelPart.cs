// One primitive of a model in a content file: its shape, size, place, turn and colour.
// "size" is [width, height, length] for a box; a cylinder, cone or sphere reads width as its diameter
// and height as its height; a wheel reads width as its tread and height as its diameter.
using System.Numerics;
using Platform.Core;

namespace Game.Content;

public sealed class ModelPart
{
    public string shape = "box";
    public Vector3 size = Vector3.One;
    public Vector3 position;
    public Vector3 rotation;
    public Color color = Color.White;
}
