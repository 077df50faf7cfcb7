/*
 * Feeds generated file contents to StoredSettings and checks that nothing is lost. Each test
 * builds a generator and passes its samples to ReadsAndKeeps, which writes the bytes to a folder
 * of its own, reads two keys, sets a third and saves. What must hold afterwards depends on whether
 * a damaged copy appeared beside the file.
 */
using System.Text;
using System.Text.Json.Nodes;
using Corvanta.Engine.Core;
using Corvanta.Engine.Platform;
using CsCheck;

namespace Corvanta.Engine.Tests.Platform;

/// <summary>
/// Whatever the stored settings file holds, reading it never throws, and the next save either keeps every key
/// of a whole file or leaves a copy of a damaged one beside it first.
/// </summary>
public sealed class StoredSettingsPropertyTests
{
    private const int Iterations = 150;
    private const string Valid = """{ "tessaline.consent.decision": 1, "other.key": "text", "count": 12 }""";

    [Fact]
    public void Random_bytes_and_cut_files_never_throw_and_are_kept_before_a_save()
    {
        var bytes = Encoding.UTF8.GetBytes(Valid);
        // Either up to 300 random bytes or a prefix of the valid text, from nothing at all to the
        // whole file.
        var gen = Gen.OneOf(Gen.Byte.Array[0, 300], Gen.Int[0, bytes.Length].Select(cut => bytes[..cut]));
        gen.Sample(ReadsAndKeeps, iter: Iterations);
    }

    [Fact]
    public void One_replaced_value_never_throws_and_every_key_survives_a_save()
    {
        // The values are valid JSON but often not a usable integer: 1e400 is beyond the range of a
        // double, and strings go through JsonValue so that quotes and control characters are
        // escaped.
        var values = Gen.OneOf(
            Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Const("1e400"), Gen.Const("-0.5"), Gen.Const("true"), Gen.Const("null"), Gen.Const("[1]"), Gen.Const("{}"),
            Gen.String[0, 8].Select(s => JsonValue.Create(s).ToJsonString()));
        values.Sample(value => ReadsAndKeeps(Encoding.UTF8.GetBytes($$"""{ "tessaline.consent.decision": {{value}}, "other.key": "text" }""")), iter: Iterations);
    }

    private static void ReadsAndKeeps(byte[] bytes)
    {
        var folder = Directory.CreateTempSubdirectory("corvanta-settings-prop").FullName;
        try
        {
            var path = Path.Combine(folder, StoredSettings.FileName);
            File.WriteAllBytes(path, bytes);
            using var log = new LogCapture();
            var settings = StoredSettings.InFolder(folder);
            _ = settings.GetInt("tessaline.consent.decision");
            _ = settings.GetString("other.key");
            settings.SetInt("new.key", 5);
            Assert.True(settings.Save());

            var kept = path + StoredSettings.DamagedSuffix;
            if (File.Exists(kept))
            {
                // A kept copy must match the first file byte for byte, as random bytes need not be
                // valid text.
                Assert.Equal(bytes, File.ReadAllBytes(kept));
            }
            else
            {
                // With no copy kept, the file must have been a readable object: if it was damaged,
                // this parse or AsObject throws and fails the sample.
                var before = JsonNode.Parse(bytes)!.AsObject();
                var after = JsonNode.Parse(File.ReadAllBytes(path))!.AsObject();
                // Keys whose value is null are left out of the check, so losing one of them is
                // allowed.
                Assert.All(before.Where(p => p.Value is not null), p => Assert.True(after.ContainsKey(p.Key), $"{p.Key} was lost"));
            }

            // A new instance reads from disk, which proves that the saved file can be loaded
            // again.
            Assert.Equal(5, StoredSettings.InFolder(folder).GetInt("new.key"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
