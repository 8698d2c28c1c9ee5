// The numbers of the race's contact rules that a designer tunes, read from the "contactTuning" section of
// content/settings.json: the obstacle speed formulas, the wall slow-down, the hill boost, the push and
// the bots' spacing.
using System.Text.Json.Serialization;
using Game.Race.Obstacles;

namespace Game.Race;

// Populated in place, so that a settings file naming one number keeps the others' defaults.
[JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
public sealed class ContactTuning
{
    public ObstacleSpeedTuning water = new()
    {
        fastBonus = new() { swim = 0.03f, speed = 0.01f },
        slow = new() { start = 0.35f, swim = 0.07f, speed = 0.01f },
    };
    public ObstacleSpeedTuning dirt = new()
    {
        fastBonus = new() { damage = 0.02f, fly = 0.01f },
        slow = new() { start = 0.35f, damage = 0.05f, speed = 0.03f },
    };
    public ObstacleSpeedTuning reverseRoad = new()
    {
        fastBonus = new() { fly = 0.01f, speed = 0.02f },
        slow = new() { start = 0.35f, speed = 0.05f, fly = 0.03f },
    };
    /// <summary>The speed multiplier of a racer that hits a wall or a barrier it does not suit, and for how long.</summary>
    public float wallSlowMultiplier = 0.4f;
    public float wallSlowSeconds = 0.5f;
    /// <summary>The speed multiplier a plane racer reaches up a hill ramp, and the seconds it takes.</summary>
    public float hillBoost = 1.2f;
    public float hillBoostSeconds = 1f;
    /// <summary>The sideways input a push gives the racer knocked aside; a bot takes it over this many frames or more.</summary>
    public float pushKnock = 1f;
    public int pushBotKnockFrames = 5;
    /// <summary>The speed multipliers of the knocked racer and of the hitter, and for how long.</summary>
    public float pushKnockedMultiplier = 0.75f;
    public float pushHitterMultiplier = 1.25f;
    public float pushSeconds = 0.35f;
    /// <summary>How long the player's finger does not steer after a push.</summary>
    public float pushInputLockSeconds = 0.3f;
    /// <summary>Bots keep apart: metres between the middles of two racers side by side (their bodies, not
    /// their wings, apart); metres along the road within which they count as side by side (more than a
    /// racer's length, so one coming up behind moves aside first); and the height apart (one in the air
    /// over a hill) from which they pass over each other.</summary>
    public float spacingGap = 1.5f;
    public float spacingLength = 4.5f;
    public float spacingHeight = 1.5f;

    /// <summary>The speed formulas of an obstacle kind, from the section its table entry names; none for
    /// walls and barriers.</summary>
    public ObstacleSpeedTuning? For(Obstacle.ObstacleType type) => ObstacleKinds.Of(type).Tuning?.Invoke(this);
}
