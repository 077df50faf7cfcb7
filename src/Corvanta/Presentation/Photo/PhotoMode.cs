using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Engine.Rendering.PostProcessing;
using Corvanta.Environment;
using Corvanta.UI;

namespace Corvanta.Presentation;

/// <summary>
/// Photo mode over a stopped drive: time stands still, a scripted camera orbits the subject under the player's
/// drags, the time of day, lens and distance follow the screen's sliders, a colour filter grades the view, and
/// a capture saves the scene without the interface, graded by the filter, to the photo album. Leaving restores
/// what entering changed, whichever way it is left. Main thread only.
/// </summary>
public sealed class PhotoMode
{
    /// <summary>Degrees of turn per unit of drag.</summary>
    public const float LookSpeed = 0.25f;

    /// <summary>Metres above the subject's origin that the camera looks at.</summary>
    public const float TargetHeight = 1.8f;

    /// <summary>Milliseconds after a capture before the screen's controls come back.</summary>
    public const int ChromeDelayMs = 300;

    /// <summary>Degrees added to the subject's heading for the first view of each visit: a front three-quarter view.</summary>
    public const float EntryYaw = 140f;

    public const float PitchMin = -4f;
    public const float PitchMax = 80f;
    public const float StartYaw = 30f;
    public const float StartPitch = 12f;
    public const float StartDistance = 24f;
    public const float StartFov = 45f;

    public const string VolumeName = "Photo Volume";
    public const float VolumePriority = 10f;
    public const string GoldenName = "GOLDEN";

    /// <summary>What the player is told when the window gave no picture.</summary>
    public const string NotTakenText = "THE PICTURE COULD NOT BE TAKEN";

    /// <summary>What the player is told when the photo could not be written.</summary>
    public const string NotWrittenText = "THE PHOTOS FOLDER CANNOT BE WRITTEN";

    /// <summary>The seven filters in the order the filter button steps through them.</summary>
    public static IReadOnlyList<Filter> Filters { get; } =
    [
        new("NATURAL", 0f, 0f, 0f, new Vector4(1f, 1f, 1f, 1f), 0f),
        new("WARM", 10f, 8f, 0f, new Vector4(1f, 0.9f, 0.78f, 1f), 0.25f),
        new("COOL", -5f, 6f, 0f, new Vector4(0.82f, 0.92f, 1f, 1f), 0.2f),
        new("MONO", -100f, 22f, 0f, new Vector4(1f, 1f, 1f, 1f), 0.35f),
        new("VINTAGE", -35f, -8f, 0.1f, new Vector4(1f, 0.88f, 0.7f, 1f), 0.45f),
        new("DRAMA", 20f, 35f, -0.2f, new Vector4(1f, 1f, 1f, 1f), 0.5f),
        new(GoldenName, 18f, -4f, 0.15f, new Vector4(1f, 0.82f, 0.6f, 1f), 0.35f),
    ];

    private readonly PhotoView view;
    private readonly CameraRig cameraRig;
    private readonly EnvironmentSystem environment;
    private readonly AudioDirector audio;
    private readonly Profile profile;
    private readonly Time time;
    private readonly SceneCapture capture;
    private readonly PhotoAlbum album;
    private readonly PostProcessVolume volume;
    private readonly Action<ScenePicture?> taken;
    private SceneObject? target;
    private float yaw = StartYaw;
    private float pitch = StartPitch;
    private float distance = StartDistance;
    private float fov = StartFov;
    private int filter;
    private float savedTimeScale = 1f;
    private bool savedClock;
    private bool capturing;
    private readonly Haptics haptics;

    public PhotoMode(PhotoView view, CameraRig cameraRig, EnvironmentSystem environment, AudioDirector audio, Profile profile, GameEngine engine, PhotoAlbum album, Haptics? haptics = null)
    {
        this.haptics = haptics ?? new Haptics();
        this.view = view;
        this.cameraRig = cameraRig;
        this.environment = environment;
        this.audio = audio;
        this.profile = profile;
        this.album = album;
        time = engine.Time;
        capture = engine.SceneCapture;
        taken = Taken;
        volume = engine.Scene.Create(VolumeName).AddComponent(new PostProcessVolume { Weight = 0f, Priority = VolumePriority });
        volume.DepthOfField.Active = false;
        volume.ColourGrading.Active = true;
        view.Closed += Exit;
        view.LookDragged += Look;
        view.TimeChanged += hour => environment.Hour = hour;
        view.LensChanged += value =>
        {
            fov = value;
            Apply();
        };
        view.DistanceChanged += value =>
        {
            distance = value;
            Apply();
        };
        view.FilterPressed += NextFilter;
        view.CapturePressed += Capture;
    }

    /// <summary>Raised when photo mode is left, whichever way.</summary>
    public event Action? Closed;

    /// <summary>Raised once a photo has been written and counted; the camera still frames it.</summary>
    public event Action? Captured;

    /// <summary>Raised with a line for the player when a photo could not be taken or written (the log has why); nothing was counted.</summary>
    public event Action<string>? CaptureFailed;

    public bool Active { get; private set; }

    /// <summary>Whether the current filter is "GOLDEN".</summary>
    public bool Golden => Filters[filter].name == GoldenName;

    public Filter Filter => Filters[filter];

    public float Yaw => yaw;

    public float Pitch => pitch;

    public float Distance => distance;

    public float FieldOfView => fov;

    /// <summary>The file of the last photo written, or null.</summary>
    public string? LastPhoto { get; private set; }

    public PostProcessVolume Volume => volume;

    public PhotoView View => view;

    /// <summary>Enters photo mode around the subject: stops time and the clock and shows the screen.</summary>
    public void Enter(SceneObject subject)
    {
        if (Active)
        {
            return;
        }

        Active = true;
        target = subject;
        savedTimeScale = time.TimeScale;
        time.TimeScale = 0f;
        savedClock = environment.Clock;
        environment.Clock = false;
        var heading = subject.Forward;
        yaw = (MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg) + EntryYaw;
        volume.Weight = 1f;
        ApplyFilter();
        view.SetValues(environment.Hour, fov, distance, Filters[filter].name);
        view.SetChromeVisible(true);
        view.Show();
        Apply();
    }

    /// <summary>The lines of the open photo assignments, for the screen's list.</summary>
    public void ShowAssignments(IReadOnlyList<string> lines) => view.SetAssignments(lines);

    /// <summary>Leaves photo mode: the time scale, the clock, the drive's camera and the screen's controls are as before.</summary>
    public void Exit()
    {
        if (!Active)
        {
            return;
        }

        Active = false;
        capturing = false;
        volume.Weight = 0f;
        time.TimeScale = savedTimeScale;
        environment.Clock = savedClock;
        cameraRig.SetScripted(false, Vector3.Zero, Vector3.Zero, 0f);
        cameraRig.Cut();
        view.SetChromeVisible(true);
        view.Hide();
        Closed?.Invoke();
    }

    /// <summary>Takes the picture: the controls go, and the next frame's scene is graded and written.</summary>
    public void Capture()
    {
        if (!Active || capturing)
        {
            return;
        }

        capturing = true;
        view.SetChromeVisible(false);
        capture.Request(taken);
    }

    /// <summary>A drag on the look area turns the camera; the pitch stays within −4..80 degrees.</summary>
    public void Look(Vector2 delta)
    {
        if (!Active || capturing)
        {
            return;
        }

        yaw += delta.X * LookSpeed;
        pitch = Math.Clamp(pitch + (delta.Y * LookSpeed), PitchMin, PitchMax);
        Apply();
    }

    public void NextFilter()
    {
        filter = (filter + 1) % Filters.Count;
        ApplyFilter();
    }

    private void Taken(ScenePicture? picture)
    {
        if (!Active || !capturing)
        {
            // Left before the frame came back: the shot is dropped, nothing counted.
            return;
        }

        capturing = false;
        view.Schedule(() => view.SetChromeVisible(true), ChromeDelayMs);
        if (picture is null)
        {
            Fail(NotTakenText, "the window gave no picture of the scene.");
            return;
        }

        audio.Play(Cue.Shutter);
        haptics.Play(HapticStyle.Light);
        try
        {
            LastPhoto = album.Save(picture, Filters[filter].Grade);
        }
        catch (PhotoNotSavedException e)
        {
            Fail(NotWrittenText, e.Message);
            return;
        }

        profile.photos++;
        Captured?.Invoke();
    }

    private void Fail(string shown, string detail)
    {
        Log.Warning("Photo not saved: " + detail);
        CaptureFailed?.Invoke(shown);
    }

    private void ApplyFilter()
    {
        volume.ColourGrading.Set(Filters[filter].Grade);
        view.SetFilter(Filters[filter].name);
    }

    // Orbits the subject's look-at point: the camera stands distance back along its own view direction.
    private void Apply()
    {
        if (!Active || target is null)
        {
            return;
        }

        var lookAt = target.Position + new Vector3(0f, TargetHeight, 0f);
        var offset = LeftHanded.Rotate(LeftHanded.Euler(pitch, yaw, 0f), -Vector3.UnitZ) * distance;
        cameraRig.SetScripted(true, lookAt + offset, lookAt, fov);
    }
}
