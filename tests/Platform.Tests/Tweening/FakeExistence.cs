// A tween target whose existence a test switches off, standing in for a destroyed scene object.
using Platform.Core;

namespace Platform.Tests.Tweening;

internal sealed class FakeExistence : IExistence
{
    public bool Exists { get; set; } = true;
}
