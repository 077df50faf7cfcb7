using System.Reflection;
using Corvanta.Engine.Audio;

namespace Corvanta.Presentation;

/// <summary>
/// Every clip the audio director plays, by role; each field's name is its clip's name in the recipe files.
/// Any clip may be missing (null): its source stays silent.
/// </summary>
public sealed class SoundBank
{
    // Traction loops.
    public AudioClip? dieselEngine;
    public AudioClip? steamEngine;
    public AudioClip? electricEngine;

    // Running gear.
    public AudioClip? rolling;
    public AudioClip? wheelClack;
    public AudioClip? brakeSqueal;
    public AudioClip? wind;
    public AudioClip? bridgeRumble;
    public AudioClip? tunnelThump;

    // Horns.
    public AudioClip? dieselHorn;
    public AudioClip? dieselHornLow;
    public AudioClip? dieselHornBright;
    public AudioClip? steamWhistle;
    public AudioClip? steamWhistleLow;
    public AudioClip? electricHorn;
    public AudioClip? electricHornBright;
    public AudioClip? chimeHorn;
    public AudioClip? locomotiveBell;
    public AudioClip? fogHorn;

    // Drive events.
    public AudioClip? doorChime;
    public AudioClip? guardWhistle;
    public AudioClip? emergencyBrake;
    public AudioClip? impact;
    public AudioClip? derailment;
    public AudioClip? detonator;
    public AudioClip? snowBurst;

    // Interface.
    public AudioClip? click;
    public AudioClip? confirm;
    public AudioClip? back;
    public AudioClip? chime;
    public AudioClip? pickup;
    public AudioClip? achievement;
    public AudioClip? shutter;

    // Ambience loops.
    public AudioClip? birds;
    public AudioClip? crickets;
    public AudioClip? rain;
    public AudioClip? blizzard;
    public AudioClip? music;

    // Weather and crossings.
    public AudioClip? thunder;
    public AudioClip? crossingBell;

    // World voices (fogHorn above serves both).
    public AudioClip? churchBell;
    public AudioClip? dogBark;
    public AudioClip? gullCall;
    public AudioClip? cowMoo;
    public AudioClip? sheepBleat;

    // World loops.
    public AudioClip? turbineWhoosh;
    public AudioClip? frogs;
    public AudioClip? townMurmur;

    private static readonly FieldInfo[] clipFields = typeof(SoundBank)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(AudioClip))
        .ToArray();

    private Func<string, AudioClip?> lookup = static _ => null;

    /// <summary>Names of every role, which are the clip names the bank expects.</summary>
    public static IEnumerable<string> ClipNames => clipFields.Select(f => f.Name);

    /// <summary>Fills every role from clips of the same name; other clips stay reachable through <see cref="Find"/>.</summary>
    public static SoundBank From(ClipLibrary library) => From(library.Get);

    /// <summary>Fills every role from a lookup of clips by name.</summary>
    public static SoundBank From(Func<string, AudioClip?> clips)
    {
        var bank = new SoundBank { lookup = clips };
        foreach (var field in clipFields)
        {
            field.SetValue(bank, clips(field.Name));
        }

        return bank;
    }

    /// <summary>Any clip of the library by name (a locomotive's own engine sound), or null.</summary>
    public AudioClip? Find(string? name) => string.IsNullOrEmpty(name) ? null : lookup(name);
}
