using Corvanta.World;

namespace Corvanta.Career;

/// <summary>The player's settings, saved inside the profile; field order is the save file's key order.</summary>
public sealed class GameSettings
{
    public const int QualityCount = 4;
    public const int FreeRoamTimeCount = 5;
    public const int FreeRoamWeatherCount = 6;
    public const int HudBrightnessCount = 3;

    private static readonly int[] frameRates = [30, 60, 120];

    /// <summary>The frame rates the settings offer, by selector index.</summary>
    public static IReadOnlyList<int> FrameRates => frameRates;

    /// <summary>0 LOW, 1 MEDIUM, 2 HIGH, 3 ULTRA.</summary>
    public int quality = 1;

    /// <summary>Render resolution factor, 0.5..1.</summary>
    public float renderScale = 0.9f;

    public bool shadows = true;

    /// <summary>Draw distance factor, 0.5..1.5.</summary>
    public float drawDistance = 1f;

    /// <summary>Target frames per second: 30, 60 or 120.</summary>
    public int frameRate = 60;

    public float masterVolume = 1f;

    /// <summary>Engine and rail sounds.</summary>
    public float engineVolume = 1f;

    public float environmentVolume = 0.8f;
    public float interfaceVolume = 0.8f;
    public float musicVolume = 0.5f;

    /// <summary>0.3..2.</summary>
    public float cameraSensitivity = 1f;

    public bool invertY;
    public bool haptics = true;

    /// <summary>Speeds in km/h; false shows mph.</summary>
    public bool metric = true;

    /// <summary>Derailments can happen; off makes free roam forgiving.</summary>
    public bool derailments = true;

    /// <summary>Interface size, 0.85..1.</summary>
    public float hudScale = 1f;

    /// <summary>0 MORNING, 1 NOON, 2 EVENING, 3 NIGHT, 4 DEVICE CLOCK.</summary>
    public int freeRoamTime;

    /// <summary>0 CHANGING, 1 CLEAR, 2 RAIN, 3 SNOW, 4 FOG, 5 STORM.</summary>
    public int freeRoamWeather;

    /// <summary>The fixed season when <see cref="seasonCalendar"/> is off.</summary>
    public Season season = Season.Summer;

    public bool seasonCalendar = true;

    /// <summary>Cab panel brightness: 0 AUTO (dims at night), 1 FULL, 2 DIM.</summary>
    public int hudBrightness;

    /// <summary>Show the faint route line along the set switches.</summary>
    public bool routeHint = true;

    /// <summary>The selector index of a stored frame rate: 2 from 120, 1 from 60, else 0.</summary>
    public static int FrameRateIndex(int frameRate) => frameRate >= 120 ? 2 : frameRate >= 60 ? 1 : 0;
}
