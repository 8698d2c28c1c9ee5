// What an atlas entry holds: an icon, a silhouette or a run of text.
namespace Platform.Raylib;

internal enum UiAtlasKind : byte { Icon, Silhouette, Text }
