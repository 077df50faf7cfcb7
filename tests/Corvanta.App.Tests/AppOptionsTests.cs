/*
 * Pins down the command line of the program: defaults, accepted spellings, limits and the wording
 * of refusals. Nearly all tests call AppOptions.Parse directly and compare the resulting
 * properties, or expect an ArgumentException whose message names the option at fault. Some go one
 * step further, through Launch() to the values handed to the game flow, or through
 * ConnectivityUrlFrom to the choice between option and environment. The last test runs the whole
 * program headless in a temporary data folder.
 */
namespace Corvanta.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void DefaultsOpenTheWindowAtItsUsualSize()
    {
        var options = AppOptions.Parse([]);
        Assert.Equal(Corvanta.Flow.LaunchStart.Menu, options.Start);
        Assert.False(options.Development);
        Assert.False(options.Headless);
        Assert.Equal(0, options.Frames);
        Assert.Equal((1600, 760), (options.Width, options.Height));
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // The path lies in the temporary folder because parsing also refuses screenshot paths that
        // cannot be written. The comparison below expects this full path back unchanged.
        var shot = Path.Combine(Path.GetTempPath(), "corvanta-options", "shot.png");
        var options = AppOptions.Parse(["--frames", "600", "--screenshot", shot, "--data-dir", "d", "--width", "1280", "--height", "720"]);
        // Parsed on its own because --headless together with --screenshot is refused, as a row of
        // BadArguments shows.
        Assert.True(AppOptions.Parse(["--headless"]).Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal(shot, options.ScreenshotPath);
        Assert.Equal("d", options.DataDirectory);
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    /// <summary>
    /// Pieces are trimmed and empty ones dropped, so the second row's four pieces give three stops.
    /// The space inside "Port Haven" and its capitals survive.
    /// </summary>
    [Theory]
    [InlineData("kingsbridge", new[] { "kingsbridge" })]
    [InlineData("Port Haven, ironbridge,,saltmarsh", new[] { "Port Haven", "ironbridge", "saltmarsh" })]
    public void TheRouteIsReadAsCommaSeparatedStations(string value, string[] stops) =>
        Assert.Equal(stops, AppOptions.Parse(["--route", value]).Route);

    /// <summary>
    /// Both values leave no station after trimming and dropping empties, and that is an error
    /// rather than an empty route.
    /// </summary>
    [Theory]
    [InlineData(" , ")]
    [InlineData("")]
    public void ARouteWithoutStationsIsRefused(string value) =>
        Assert.Contains("--route", Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--route", value])).Message);

    /// <summary>
    /// View names ignore case, and "Train" selects Orbit, so the accepted word need not be the enum
    /// member's name.
    /// </summary>
    [Theory]
    [InlineData("cab", Corvanta.Presentation.CameraView.Cab)]
    [InlineData("Train", Corvanta.Presentation.CameraView.Orbit)]
    public void TheViewIsRead(string value, Corvanta.Presentation.CameraView view) => Assert.Equal(view, AppOptions.Parse(["--view", value]).View);

    /// <summary>
    /// Six numbers in one value: the first three are the position, the last three the target. The
    /// leading "-150" also shows that a value may begin with a single dash and still not be taken
    /// for an option.
    /// </summary>
    [Fact]
    public void AStillCameraTakesItsPositionAndTarget()
    {
        Assert.Null(AppOptions.Parse([]).Camera);
        var (position, target) = AppOptions.Parse(["--camera", "-150,300.5,100,-150,0,420"]).Camera!.Value;
        Assert.Equal(new System.Numerics.Vector3(-150f, 300.5f, 100f), position);
        Assert.Equal(new System.Numerics.Vector3(-150f, 0f, 420f), target);
    }

    /// <summary>
    /// The words are the command line's own: "free-roam" and "school" map to FreeRoam and
    /// DrivingSchool, and "SETTINGS" shows that case is ignored.
    /// </summary>
    [Theory]
    [InlineData("menu", Corvanta.Flow.LaunchStart.Menu)]
    [InlineData("free-roam", Corvanta.Flow.LaunchStart.FreeRoam)]
    [InlineData("school", Corvanta.Flow.LaunchStart.DrivingSchool)]
    [InlineData("SETTINGS", Corvanta.Flow.LaunchStart.Settings)]
    public void TheStartScreenIsChosenByName(string name, Corvanta.Flow.LaunchStart start) =>
        Assert.Equal(start, AppOptions.Parse(["--start", name]).Start);

    /// <summary>
    /// The action travels whole: "trackside:detonators" reaches Launch().Bench with its colon and
    /// argument still attached.
    /// </summary>
    [Theory]
    [InlineData("panel")]
    [InlineData("trackside:detonators")]
    [InlineData("hud:night")]
    public void ABenchActionIsReadWithItsArgument(string action)
    {
        var options = AppOptions.Parse(["--dev", "--bench", action]);
        Assert.True(options.Development);
        Assert.Equal(action, options.Launch().Bench);
    }

    /// <summary>
    /// Checks the hand-over from parsed options to the launch. HasDriveOverrides must stay false
    /// for an empty command line, so defaults are not mistaken for choices.
    /// </summary>
    [Fact]
    public void TheLaunchCarriesTheFirstDrivesRouteHourWeatherAndView()
    {
        var launch = AppOptions.Parse(["--route", "kingsbridge", "--hour", "6", "--weather", "fog", "--view", "cab"]).Launch();
        Assert.Equal(["kingsbridge"], launch.Route);
        Assert.Equal((6f, Corvanta.World.Weather.Fog, Corvanta.Presentation.CameraView.Cab), (launch.Hour, launch.Weather, launch.View));
        Assert.True(launch.HasDriveOverrides);
        Assert.False(AppOptions.Parse([]).Launch().HasDriveOverrides);
    }

    /// <summary>
    /// Each row fails for its own reason. "NaN" parses as a float yet fails ordinary range
    /// comparisons, so it needs its own row, as does "Infinity" for the camera. Weather "2" guards
    /// against enum parsing that accepts numbers. Camera "1,2,3,1,2,3" has its target on its
    /// position, which leaves no direction to look in.
    /// </summary>
    [Theory]
    [InlineData("--start", "depot", "--start")]
    [InlineData("--bench", "fireworks", "--bench")]
    [InlineData("--demo", null, "--demo")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--frames", "-3", "--frames")]
    [InlineData("--width", "0", "--width")]
    [InlineData("--bogus", null, "--bogus")]
    [InlineData("--screenshot", null, "--screenshot")]
    [InlineData("--hour", "25", "--hour")]
    [InlineData("--hour", "noon", "--hour")]
    [InlineData("--hour", "NaN", "--hour")]
    [InlineData("--weather", "hail", "--weather")]
    [InlineData("--weather", "2", "--weather")]
    [InlineData("--view", "roof", "--view")]
    [InlineData("--camera", "1,2,3,4,5", "--camera")]
    [InlineData("--camera", "1,2,3,4,5,x", "--camera")]
    [InlineData("--camera", "1,2,3,1,2,3", "--camera")]
    [InlineData("--camera", "1,2,3,4,5,Infinity", "--camera")]
    public void BadOptionsAreNamed(string option, string? value, string named)
    {
        // A null value means the option stands alone, which covers unknown options as well as
        // missing values.
        string[] args = value is null ? [option] : [option, value];
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.Contains(named, error.Message);
    }

    /// <summary>
    /// Argument lists paired with a fragment the message must contain. 319 and 16385 lie one step
    /// outside the range 320 to 16384, while 16384 by 16384 passes each side's limit and fails on
    /// the two together. A following option is not swallowed as a value: "--data-dir --weather fog"
    /// reports '--weather'. The last three rows rely on a Unix file system, where a folder cannot
    /// be made under /proc, /dev/null is not a folder and /tmp is one.
    /// </summary>
    public static TheoryData<string[], string> BadArguments() => new()
    {
        { ["--width", "100000", "--height", "100000", "--headless"], "--width" },
        { ["--width", "319"], "from 320 to 16384" },
        { ["--height", "16385"], "from 320 to 16384" },
        { ["--width", "16384", "--height", "16384"], "at most" },
        { ["--width", "-1600"], "--width" },
        { ["--width", "1e4"], "--width" },
        { ["--data-dir", "--weather", "fog"], "not the option '--weather'" },
        { ["--screenshot", "--headless"], "not the option '--headless'" },
        { ["--route", "--view", "cab"], "--route needs a value" },
        { ["--frames"], "--frames needs a value" },
        { ["--route", "a,b,c,d,e,f"], "at most 4 stations, not 6" },
        { ["--route", "a,b,c,d,e"], "at most 4 stations, not 5" },
        { ["--headless", "--screenshot", "shot.png"], "--headless" },
        { ["--screenshot", "/proc/corvanta/shot.png"], "cannot write into /proc/corvanta" },
        { ["--screenshot", "/dev/null/shot.png"], "cannot write into /dev/null" },
        { ["--screenshot", "/tmp"], "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsAreRefusedWithAClearMessage(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The accepting side of the limits above: four stations, each side at its extreme (16384 and
    /// 320), and 7680 by 4320, about 33 million pixels. The route "a,b,c,d" also shows that parsing
    /// does not check station names against the world.
    /// </summary>
    [Fact]
    public void FourStationsAndTheLargestWindowsAreStillAccepted()
    {
        Assert.Equal(4, AppOptions.Parse(["--route", "a,b,c,d"]).Route!.Count);
        var wide = AppOptions.Parse(["--width", "16384", "--height", "320"]);
        Assert.Equal((16384, 320), (wide.Width, wide.Height));
        var big = AppOptions.Parse(["--width", "7680", "--height", "4320"]);
        Assert.Equal((7680, 4320), (big.Width, big.Height));
    }

    /// <summary>
    /// The option wins over the environment, and a blank environment value counts as none, so the
    /// third row expects null.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, "http://127.0.0.1:8080/generate_204", "http://127.0.0.1:8080/generate_204")]
    [InlineData(null, "   ", null)]
    [InlineData("http://127.0.0.1:1/a", "http://127.0.0.1:2/b", "http://127.0.0.1:1/a")]
    public void TheConnectivityEndpointComesFromTheOptionElseTheEnvironment(string? option, string? environment, string? expected)
    {
        var options = option is null ? AppOptions.Parse([]) : AppOptions.Parse(["--connectivity-url", option]);
        // The lookup is passed in, so the real environment is neither read nor changed; this
        // matters because LoopbackProbe sets that same variable for the whole test process. Asking
        // for any other name yields null.
        var chosen = AppOptions.ConnectivityUrlFrom(options, name => name == AppOptions.ConnectivityUrlVariable ? environment : null);
        Assert.Equal(expected, chosen);
    }

    /// <summary>
    /// An http address is needed: the first row has "localhost" where the scheme belongs, the
    /// second uses the file scheme and the third names no host.
    /// </summary>
    [Theory]
    [InlineData("localhost:8080")]
    [InlineData("file:///tmp/x")]
    [InlineData("/generate_204")]
    public void AConnectivityEndpointMustBeAWebAddress(string url)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(["--connectivity-url", url]));
        Assert.Contains("--connectivity-url", error.Message);
        // The same rule holds for an address taken from the environment.
        Assert.Throws<ArgumentException>(() => AppOptions.ConnectivityUrlFrom(AppOptions.Parse([]), _ => url));
    }

    /// <summary>
    /// Both ends of the hour range, 0 and 24, are accepted, as are fractions; weather names ignore
    /// case.
    /// </summary>
    [Theory]
    [InlineData("6.5", "storm", 6.5f, Corvanta.World.Weather.Storm)]
    [InlineData("0", "Clear", 0f, Corvanta.World.Weather.Clear)]
    [InlineData("24", "BLIZZARD", 24f, Corvanta.World.Weather.Blizzard)]
    public void HourAndWeatherAreRead(string hour, string weather, float expectedHour, Corvanta.World.Weather expectedWeather)
    {
        var options = AppOptions.Parse(["--hour", hour, "--weather", weather]);
        Assert.Equal(expectedHour, options.Hour);
        Assert.Equal(expectedWeather, options.Weather);
    }

    /// <summary>
    /// Runs Main inside the test process, so the loopback endpoint set by LoopbackProbe applies to
    /// it too. The data folder is removed even when the run fails.
    /// </summary>
    [Fact]
    public void AHeadlessRunOfSixHundredFramesExitsCleanly()
    {
        var data = Directory.CreateTempSubdirectory("corvanta-app-").FullName;
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "600", "--data-dir", data]));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
