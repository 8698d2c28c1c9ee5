// What an Image draws inside its rect.
namespace Platform.UI;

public enum ImageShape { Rectangle, RoundedRectangle, Circle, Sprite }
