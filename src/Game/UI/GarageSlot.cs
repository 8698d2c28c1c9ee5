// What a garage look dresses: the driver's suit, the driver's head, or the vehicle's paint; and the
// shapes and patterns a look can take. A player wears at most one look per slot.
namespace Game.UI;

public enum GarageSlot { Suit, Helmet, Paint }

public enum HelmetStyle { None, Helmet, Crown }

public enum PaintPattern { None, Stripes, Checker }
