/*
 * Builds a profile that differs from a fresh one in its fields, so that a save test notices a
 * value that is lost or reset. Change moves the simple fields by reflection, and EveryFieldChanged
 * fills by hand the nested records and lists that Change passes over.
 */
using System.Collections;
using System.Reflection;
using Corvanta.Career;

namespace Corvanta.Tests.Career.Saving;

/// <summary>Profiles for save tests.</summary>
public static class ProfileFixtures
{
    /// <summary>A profile with every field, and every settings field, away from its default (every value stays in range).</summary>
    public static Profile EveryFieldChanged()
    {
        var profile = new Profile();
        Change(profile);
        // Change does not descend into nested objects, so the settings need a call of their own.
        Change(profile.settings);
        profile.settings.frameRate = 120;
        profile.missions.Add(new MissionRecord { id = "Express A - B", stars = 3, bestTime = 412.33337f });
        profile.stationStanding.Add(new StationStanding { station = "HARBOUR", late = 2, onTime = 9 });
        profile.savedRoutes.Add(new SavedRoute { name = "Route 1", stations = ["HARBOUR", "MILL"] });
        profile.collected.Add(17);
        profile.dirt.spray = 0.3f;
        profile.dirt.tint.Y = 0.123456789f;
        return profile;
    }

    private static void Change(object record)
    {
        // Only public instance fields are visited; properties are not touched.
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            switch (value)
            {
                case int i:
                    // Frame rates are a choice of three; every other number may simply grow.
                    field.SetValue(record, field.Name == "frameRate" ? 120 : i + 1);
                    break;
                // For example 1 becomes about 0.983 and 0 becomes about 0.033.
                case float f:
                    // Moved but kept within every range a profile's floats have (the narrowest is 0.85..1).
                    field.SetValue(record, (f * 0.95f) + (1f / 30f));
                    break;
                case bool b:
                    field.SetValue(record, !b);
                    break;
                case string s:
                    field.SetValue(record, s + "changed " + field.Name);
                    break;
                // Steps to the next underlying number, so a field's default must not be the last
                // member of its enum.
                case Enum e:
                    field.SetValue(record, Enum.ToObject(field.FieldType, Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) + 1));
                    break;
                // An empty int? is boxed as plain null, so only the field type tells it apart. One
                // that holds a value arrives as an int and takes the first case.
                case null when field.FieldType == typeof(int?):
                    field.SetValue(record, 4321);
                    break;
                // Must stand before the IList case, which a List<string> would also match and be
                // left unchanged.
                case List<string> list:
                    list.Add("added " + field.Name);
                    break;
                case IList:
                case GameSettings:
                case Corvanta.Trains.TrainDirt:
                    break;
                // A field of a new type fails loudly here, so it cannot slip into the save tests
                // unchanged.
                default:
                    throw new InvalidOperationException($"the fixture does not know how to change {field.Name}");
            }
        }
    }
}
