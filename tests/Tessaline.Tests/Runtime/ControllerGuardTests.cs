namespace Tessaline.Tests.Runtime;

public class ControllerGuardTests
{
    private static readonly string[] Init = ["setLaunchOnBoot", "armLog", "isArmedOn"];
    private static readonly string[] Release = ["stopKeeping", "loadClass", "stopService"];

    public static TheoryData<string, bool, string[]> Guards() => new()
    {
        { nameof(Controller.StartService), true, [.. Init, "arm", "keepRunning", "isArmedOptIn"] },
        { nameof(Controller.StartService), false, [] },
        { nameof(Controller.OptInService), true, [.. Init, "armOptIn"] },
        { nameof(Controller.OptInService), false, [] },
        { nameof(Controller.LogService), true, [.. Init, "armLog", "isArmedOn"] },
        { nameof(Controller.LogService), false, [] },

        // Opting out is not held back by a lost connection, so a declined service never keeps running.
        { nameof(Controller.OptOutService), false, [.. Init, "armOptOut", .. Release] },
        { nameof(Controller.StopService), false, [.. Init, "disarm", .. Release] },
        { nameof(Controller.MuteService), false, [.. Init, "armLog", "isArmedOn"] },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void Service_operations_follow_their_guard(string operation, bool online, string[] expected)
    {
        using var kit = new KitFixture();
        kit.StoreDecision(2);
        kit.Network.Answer = online;
        var controller = kit.CreateKit();
        kit.Frames(10);
        Assert.Equal(online, controller.IsOnline);
        kit.Host.ClearJournal();

        typeof(Controller).GetMethod(operation)!.Invoke(controller, null);

        Assert.Equal(expected, kit.Host.Journal);
    }

    public static TheoryData<bool, string, int> LaterJavaErrors() => new()
    {
        { true, "armOptIn", 1 },
        { true, "arm", 1 },
        { false, "armOptOut", 2 },
    };

    [Theory]
    [MemberData(nameof(LaterJavaErrors))]
    public void A_java_error_after_initialize_ends_the_decision_with_it_stored(bool accept, string failing, int stored)
    {
        using var kit = new KitFixture(KitFixture.Settings(firebase: true));
        var backend = new FakeBackend(string.Empty);
        FirebaseBridge.Backend = backend;
        var controller = kit.CreateKit();
        var raised = 0;
        controller.ConsentAccepted += () => raised++;
        controller.ConsentDeclined += () => raised++;
        kit.Frames(10);
        kit.Host.Fail(failing);

        Assert.Throws<JavaException>(accept ? controller.Accept : controller.Decline);

        Assert.Equal(stored, controller.Consent);
        Assert.Equal(0, raised);
        Assert.Empty(backend.Events);
        Assert.Equal(failing, kit.Host.Journal[^1]);
        kit.Run(0.5);
        Assert.False(kit.FormOpen);
    }

    [Fact]
    public void A_java_error_after_initialize_ends_the_startup_and_is_logged()
    {
        using var kit = new KitFixture();
        kit.StoreDecision(1);
        kit.Host.Fail("armOptIn");
        kit.CreateKit();
        kit.Frames(10);

        Assert.Equal([.. Init, "isArmedOn", .. Init, "armOptIn"], kit.Host.Journal);
        Assert.Single(kit.LogLines, l => l.StartsWith("Error: Tessaline start-up: " + typeof(JavaException).FullName, StringComparison.Ordinal));
    }
}
