// What a garage look dresses: the driver's suit, the driver's head, or the vehicle's paint. A player
// wears at most one look per slot.
namespace Game.UI.GarageScreen;

public enum GarageSlot { Suit, Helmet, Paint }
