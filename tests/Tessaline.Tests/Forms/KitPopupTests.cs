/*
 * Checks how the kit's notices and consent form open, close and react to declining, to orientation
 * and to time. KitFixture supplies a headless engine, and tests that need the whole kit call
 * CreateKit on it. Frames and Run advance the engine by hand, so a test can look at an animation
 * midway as well as at its end. Handlers such as Show, Hide and HandleDecline are called directly,
 * without simulated input.
 */
using System.Numerics;
using Corvanta.Engine.Backends;
using Corvanta.Engine.Core;
using Tessaline.Forms;
using Tessaline.UI;

namespace Tessaline.Tests.Forms;

public class KitPopupTests
{
    [Fact]
    public void A_notice_is_active_at_once_on_show_and_inactive_a_hide_duration_after_hide()
    {
        using var kit = new KitFixture();
        kit.CreateKit();
        var offline = kit.Controller!.offlinePopup!;
        offline.Show();
        Assert.True(kit.OfflineOpen);
        kit.Frames(3);
        var reached = offline.canvasGroup!.alpha;
        Assert.InRange(reached, 0.01f, 0.99f);

        offline.Hide();
        kit.Frames(1);
        // Hiding starts from the opacity reached so far. Jumping to full first would flash a
        // notice that is closed while it still fades in.
        Assert.True(offline.canvasGroup.alpha <= reached);
        // With the frame above this makes 13 after Hide, when the notice must still be active; at
        // 15 it must be gone.
        kit.Frames(12);
        Assert.True(kit.OfflineOpen);
        kit.Frames(2);
        Assert.False(kit.OfflineOpen);
        Assert.Equal(0f, offline.canvasGroup.alpha);
    }

    [Fact]
    public void A_notice_whose_presenter_cannot_run_completes_its_hide_at_once()
    {
        using var kit = new KitFixture();
        kit.CreateKit();
        var offline = kit.Controller!.offlinePopup!;
        offline.Show();
        // A disabled presenter gets no more updates to finish a fade, so Hide has to close the
        // notice itself. No frame runs before the check.
        offline.Enabled = false;
        offline.Hide();
        Assert.False(kit.OfflineOpen);
    }

    [Fact]
    public void Landscape_scales_the_notice_by_its_multiplier()
    {
        using var kit = new KitFixture();
        kit.CreateKit();
        var offline = kit.Controller!.offlinePopup!;
        kit.Frames(1);
        // The fixture starts in landscape, where the multiplier is 2. The narrower width below
        // turns the view to portrait and the scale returns to 1 on the next frame.
        Assert.Equal(new Vector3(2f), offline.popup!.LocalScale);

        ((HeadlessBackend)kit.Engine.Backend).Width = 400;
        kit.Frames(1);
        Assert.Equal(Vector3.One, offline.popup.LocalScale);
    }

    [Fact]
    public void A_form_without_a_declined_state_raises_declined_at_once()
    {
        using var kit = new KitFixture();
        var holder = kit.Engine.Scene.Create("form");
        var form = holder.AddComponent<MobileForm>();
        var declined = 0;
        form.Declined += () => declined++;

        // A bare form has no declined state to show, so there is nothing to wait for and the event
        // is raised within the call.
        form.HandleDecline();

        Assert.Equal(1, declined);
    }

    [Fact]
    public void A_form_with_a_declined_state_punches_to_it_and_a_click_returns()
    {
        using var kit = new KitFixture();
        var controller = kit.CreateKit();
        kit.Frames(10);
        var form = controller.form!;
        var declined = 0;
        form.Declined += () => declined++;
        kit.Run(0.3);

        form.HandleDecline();
        kit.Frames(5);
        // Midway through the punch the root is enlarged but the state has not switched yet; both
        // settle by the end of the next run.
        Assert.False(form.isDeclinedState);
        Assert.True(form.animatedRoot!.LocalScale.X > 1f);
        kit.Run(0.35);
        Assert.True(form.isDeclinedState);
        Assert.Equal(Vector3.One, form.animatedRoot.LocalScale);

        form.OnPointerClick();
        kit.Run(0.35);
        Assert.False(form.isDeclinedState);
        // Declining here led only to the declined state and back, so neither the event nor a
        // consent choice may have been recorded.
        Assert.Equal(0, declined);
        Assert.Equal(0, controller.Consent);
    }

    [Fact]
    public void The_form_selects_its_accept_button_and_follows_the_orientation()
    {
        using var kit = new KitFixture();
        var controller = kit.CreateKit();
        kit.Frames(10);
        var events = kit.Engine.Scene.Find("Tessaline/EventSystem")!.GetComponent<EventSystem>()!;
        Assert.Equal("Accept Button", events.selected!.Name);
        Assert.True(controller.form!.landscapeRoot!.ActiveSelf);
        Assert.False(controller.form.portraitRoot!.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void Ease_out_back_ends(float x, float expected) => Assert.Equal(expected, BaseForm.EaseOutBack(x), 5);

    [Fact]
    public void Pop_in_springs_to_its_scale_on_unscaled_time()
    {
        using var kit = new KitFixture();
        var holder = kit.Engine.Scene.Create("pop");
        // Set before PopIn is added, because the component takes this as its target and then
        // zeroes the scale at once.
        holder.LocalScale = new Vector3(2f);
        holder.AddComponent<PopIn>();
        Assert.Equal(Vector3.Zero, holder.LocalScale);
        // Game time stands still from here, so the scale can grow only on unscaled time, as a
        // popup over a paused game needs.
        kit.Engine.Time.TimeScale = 0f;
        kit.Run(0.5);
        Assert.Equal(new Vector3(2f), holder.LocalScale);
    }
}
