// The patterns a garage paint lays over its colour: plain (None), stripes or a checker board.
namespace Game.UI.GarageScreen;

public enum PaintPattern { None, Stripes, Checker }
