/*
 * Parses a letter, an optional accidental and an octave into a semitone number, then into a
 * frequency; a malformed name throws FormatException.
 */
using System.Globalization;

namespace Quorna.Framework.Audio;

/// <summary>Pitches by name in equal temperament, A4 = 440 Hz: "C5", "F#3", "Bb2".</summary>
public static class Notes
{
    public static float Hz(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note name");
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        var at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.Integer, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave");
        // A4 gives 12 * 5 + 9 = 69, hence 440 Hz; Bb3 gives 12 * 4 + 10 = 58, about 233 Hz. An
        // accidental may cross the octave: Cb4 and B3 are both 59.
        var midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
