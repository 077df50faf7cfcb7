using System.Globalization;

namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>Equal-tempered pitches from names such as "A4" (440 Hz), "C#5" or "Eb3", or plain hertz.</summary>
public static class NoteName
{
    private static readonly int[] semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of a note name or a number of hertz; false when it is neither.</summary>
    public static bool TryParse(string text, out float hertz)
    {
        hertz = 0f;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        text = text.Trim();
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out hertz))
        {
            return hertz > 0f;
        }

        var letter = char.ToUpperInvariant(text[0]);
        if (letter is < 'A' or > 'G')
        {
            return false;
        }

        var semitone = semitones[letter - 'A'];
        var i = 1;
        while (i < text.Length && text[i] is '#' or 'b')
        {
            semitone += text[i] == '#' ? 1 : -1;
            i++;
        }

        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            return false;
        }

        var midi = ((octave + 1) * 12) + semitone;
        hertz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        return true;
    }
}
