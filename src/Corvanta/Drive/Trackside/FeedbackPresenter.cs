/*
 * Drains a queue of trackside requests in the order they were added, sending each to the one
 * receiver its kind selects.
 */
using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.Trackside;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>Hands a frame's trackside feedback to the banner, the audio, the camera, the haptics and the profile, then empties it.</summary>
public static class FeedbackPresenter
{
    /// <summary>
    /// Any receiver may be null; requests meant for it are then dropped, not kept for a later call.
    /// </summary>
    public static void Present(TracksideFeedback feedback, BannerView? banner, AudioDirector? audio, CameraRig? cameraRig, Haptics? haptics, Profile? profile)
    {
        for (var i = 0; i < feedback.Count; i++)
        {
            var request = feedback[i];
            switch (request.Kind)
            {
                case TracksideRequestKind.Banner:
                    banner?.Show(request.Kicker, request.Title);
                    break;
                case TracksideRequestKind.Cue:
                    audio?.Play(request.Cue);
                    break;
                case TracksideRequestKind.Shake:
                    cameraRig?.Shake(request.Amount);
                    break;
                case TracksideRequestKind.Haptic:
                    haptics?.Play(request.Haptic);
                    break;
                // Without a profile the guard fails, no case matches and the fine is skipped.
                case TracksideRequestKind.Fine when profile is not null:
                    // The balance stops at zero: a fine of 150 against 100 leaves 0, not -50.
                    profile.money = Math.Max(profile.money - request.Money, 0);
                    break;
            }
        }

        // Without this, the next call would replay these requests and charge the fines again.
        feedback.Clear();
    }
}
