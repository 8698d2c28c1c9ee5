// The garage's price list as a designer writes it (content/garage.json): the looks on sale.
namespace Game.Content;

public sealed class GarageFile
{
    public List<GarageLookData> looks = new();
}
