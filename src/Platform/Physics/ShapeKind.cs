// The shapes a collider can be.
namespace Platform.Physics;

internal enum ShapeKind { Box, Sphere }
