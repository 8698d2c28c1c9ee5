// What a racer file must hold before it is built: a lane range that is not upside down and no negative
// vehicle speed.
namespace Game.Content;

public static class RacerCheck
{
    public static void Check(RacerFile racer, string file)
    {
        if (racer.clampLimitMin > racer.clampLimitMax)
            throw new ContentException(file, "fields clampLimitMin and clampLimitMax: the lowest lane is above the highest");
        if (racer.vehicleSpeedPower < 0) throw ContentException.AtField(file, "vehicleSpeedPower", "must not be negative");
    }
}
