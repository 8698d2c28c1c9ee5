// What an animator track drives on its object.
namespace Platform.Animation;

public enum AnimatorProperty { LocalScale, LocalPosition, LocalEulerAngles, Alpha }
