// The shapes of a garage helmet look: a visored helmet or a crown (None only for other slots).
namespace Game.UI.GarageScreen;

public enum HelmetStyle { None, Helmet, Crown }
