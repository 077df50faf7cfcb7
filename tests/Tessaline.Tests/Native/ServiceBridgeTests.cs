
namespace Tessaline.Tests.Native;

public class ServiceBridgeTests
{
    [Theory]
    [InlineData(" acme\n", "acme")]
    [InlineData("   \n", "service")]
    [InlineData(null, "service")]
    public void Product_comes_from_the_trimmed_resource(string? resource, string product)
    {
        using var kit = new KitFixture(product: resource);

        Assert.Equal(product, Service.Product);
        Assert.Equal(product + "." + product, Service.Engine().Name);
        Assert.Equal(product + ".Foreground", kit.Host.FindClass(product + ".Foreground").Name);
    }

    [Fact]
    public void Unknown_classes_and_methods_raise_the_java_exception()
    {
        using var kit = new KitFixture();

        Assert.Throws<JavaException>(() => kit.Host.FindClass("other.other"));
        using var context = Service.Context();
        Assert.Throws<JavaException>(() => Service.Engine().CallStatic("openSocket", context));
    }

    [Fact]
    public void Initialize_keeps_running_only_when_armed()
    {
        using var kit = new KitFixture();
        Service.Initialize("ignored");
        Assert.Equal(["setLaunchOnBoot", "armLog", "isArmedOn"], kit.Host.Journal);
        Assert.True(kit.Host.State.LaunchOnBoot);

        kit.Host.ClearJournal();
        kit.Host.State.Armed = true;
        Service.Initialize("ignored");
        Assert.Equal(["setLaunchOnBoot", "armLog", "isArmedOn", "keepRunning"], kit.Host.Journal);
    }

    [Fact]
    public void A_failing_keep_running_is_one_warning_and_start_still_asks_for_the_opt_in()
    {
        using var kit = new KitFixture();
        kit.Host.Fail("keepRunning");
        Service.OptIn();

        Assert.True(Service.Start());
        Assert.Equal(["armOptIn", "arm", "keepRunning", "isArmedOptIn"], kit.Host.Journal);
        Assert.Single(kit.LogLines, l => l.StartsWith("Warning: " + Service.KeepFailedPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_releases_the_foreground_service_and_other_java_errors_reach_the_caller()
    {
        using var kit = new KitFixture();
        Service.Start();
        Assert.True(kit.Host.State.ForegroundRunning);
        kit.Host.ClearJournal();

        Service.Stop();
        Assert.Equal(["disarm", "stopKeeping", "loadClass", "stopService"], kit.Host.Journal);
        Assert.False(kit.Host.State.ForegroundRunning);
        Assert.False(Service.IsRunning());

        kit.Host.Fail("stopKeeping");
        Assert.Throws<JavaException>(Service.OptOut);
    }

    [Fact]
    public void Identify_makes_no_call_and_log_switches_follow_the_armed_state()
    {
        using var kit = new KitFixture();
        Assert.Equal(string.Empty, Service.Identify());
        Assert.Empty(kit.Host.Journal);

        Service.Log();
        Assert.True(kit.Host.State.Log);
        Service.Mute();
        Assert.False(kit.Host.State.Log);
        Assert.Equal(["armLog", "isArmedOn", "armLog", "isArmedOn"], kit.Host.Journal);
    }

    [Fact]
    public void A_java_error_in_initialize_is_logged_and_the_guarded_operation_does_nothing()
    {
        using var kit = new KitFixture();
        var controller = kit.CreateKit();
        kit.Frames(5);
        kit.Host.ClearJournal();
        kit.Host.Fail("setLaunchOnBoot");

        controller.StartService();

        Assert.Equal(["setLaunchOnBoot"], kit.Host.Journal);
        Assert.Contains(kit.LogLines, l => l.StartsWith("Error: Tessaline: " + typeof(JavaException).FullName, StringComparison.Ordinal));
    }
}
