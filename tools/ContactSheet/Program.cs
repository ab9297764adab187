/*
 * Reads a build list and either prints its level names, one a line, or draws their screenshots
 * into one picture, so that both commands agree on which scenes count. Scenes turns the JSON into
 * an ordered list, Sheet works out the grid from the list's counts and places each screenshot, and
 * DrawLabel writes the text straight into the sheet's pixels. Problems travel as exceptions to
 * Main, which turns the kinds it lists into one line on the error stream and exit code 1.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace ContactSheet;

/// <summary>
/// Lays the start screenshots of every level and boss level out in a labelled grid (docs/levels.png). It only
/// uses raylib's image functions, which need no window; tools/contact-sheet.sh takes the screenshots.
/// </summary>
public static partial class Program
{
    const int ThumbWidth = 180;
    const int ThumbHeight = 320;
    const int Gap = 16;
    const int LabelHeight = 44;
    const int Columns = 8;
    const int FontSize = 30;

    static readonly Color Background = new(30, 33, 44, 255);
    static readonly Color LabelColor = new(240, 240, 245, 255);
    static readonly Color BossLabelColor = new(255, 196, 72, 255);

    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        try
        {
            switch (args)
            {
                // The list patterns match on length as well as on the first word, so a missing or
                // extra argument ends in the usage text and exit code 2.
                case ["scenes", var build]:
                    foreach (var scene in Scenes(build)) Console.WriteLine(scene.Name);
                    return 0;
                case ["sheet", var build, var shots, var font, var output]:
                    Sheet(Scenes(build), shots, font, output);
                    return 0;
                default:
                    Console.Error.WriteLine("usage: ContactSheet scenes BUILD_JSON | sheet BUILD_JSON SHOTS_DIR FONT_TTF OUT_PNG");
                    return 2;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ContactSheet: {e.Message}");
            return 1;
        }
    }

    /// <summary>A level scene of the build list, with its number and the label drawn under its picture.</summary>
    public sealed record Scene(string Name, bool IsBoss, int Number)
    {
        public string Label => IsBoss ? $"Boss {Number}" : Number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The levels of the build list in number order, then the boss levels in number order.</summary>
    public static List<Scene> Scenes(string buildJson)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(buildJson));
        var scenes = new List<Scene>();
        foreach (var item in doc.RootElement.GetProperty("scenes").EnumerateArray())
        {
            var name = item.GetString() ?? "";
            var match = LevelName().Match(name);
            // Group 1 is empty without the prefix: Level12 gives (false, 12) and BossLevel3 gives
            // (true, 3). Other names, and null entries read as "", are skipped.
            if (match.Success) scenes.Add(new Scene(name, match.Groups[1].Length > 0, int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)));
        }
        // False sorts before true, which puts the levels first. Sorting by the number keeps Level2
        // ahead of Level10, which sorting by name would not.
        return scenes.OrderBy(s => s.IsBoss).ThenBy(s => s.Number).ToList();
    }

    [GeneratedRegex("^(Boss)?Level([0-9]+)$")]
    private static partial Regex LevelName();

    static unsafe void Sheet(List<Scene> scenes, string shots, string fontFile, string output)
    {
        if (scenes.Count == 0) throw new InvalidDataException("the build list names no level");
        // the boss levels start a row of their own
        var levels = scenes.Count(s => !s.IsBoss);
        // Rounds up: 17 levels give (17 + 7) / 8 = 3 rows, and 0 give none.
        var levelRows = (levels + Columns - 1) / Columns;
        var bossRows = (scenes.Count - levels + Columns - 1) / Columns;
        // The sheet is only as wide as the larger group needs. Below 8 columns each group fits in
        // one row, so the slots further down can still count in steps of Columns.
        var columns = Math.Min(Columns, Math.Max(levels, scenes.Count - levels));
        var cell = (W: ThumbWidth + Gap, H: ThumbHeight + LabelHeight + Gap);
        var sheet = Raylib.GenImageColor(Gap + columns * cell.W, Gap + (levelRows + bossRows) * cell.H, Background);

        var fontData = File.ReadAllBytes(fontFile);
        GlyphInfo* glyphs;
        // With no character list, raylib loads the 95 characters from space to '~' in order, which
        // is what Glyph relies on. The array is pinned because native code reads it.
        fixed (byte* data = fontData) glyphs = Raylib.LoadFontData(data, fontData.Length, FontSize, null, 95, FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"{fontFile}: not a font raylib can read");
        try
        {
            var index = 0;
            var bossIndex = 0;
            foreach (var scene in scenes)
            {
                // Boss slots start after the last level row: 10 levels fill 2 rows, so the first
                // boss gets slot 16, which is column 0 of row 2, at y = 16 + 2 * 380 = 776.
                var slot = scene.IsBoss ? levelRows * Columns + bossIndex++ : index++;
                var x = Gap + slot % Columns * cell.W;
                var y = Gap + slot / Columns * cell.H;
                var file = Path.Combine(shots, scene.Name + ".png");
                if (!File.Exists(file)) throw new IOException($"no screenshot of {scene.Name} at {file}");
                var shot = Raylib.LoadImage(file);
                // raylib reports a failed load with an empty image, not an exception, so the width
                // is the test.
                if (shot.Width == 0) throw new InvalidDataException($"{file}: not an image raylib can read");
                // Both sides are set outright, so a screenshot that is not 9:16 comes out
                // stretched.
                Raylib.ImageResize(ref shot, ThumbWidth, ThumbHeight);
                Raylib.ImageDraw(ref sheet, shot, new Rectangle(0, 0, ThumbWidth, ThumbHeight),
                    new Rectangle(x, y, ThumbWidth, ThumbHeight), Color.White);
                Raylib.UnloadImage(shot);
                DrawLabel(ref sheet, glyphs, scene.Label, x + ThumbWidth / 2, y + ThumbHeight + 6, scene.IsBoss ? BossLabelColor : LabelColor);
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(output));
            if (folder != null) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(sheet, output)) throw new IOException($"could not write {output}");
        }
        finally
        {
            // The images and glyphs are unmanaged memory that the garbage collector does not free.
            // The count has to equal the number of glyphs loaded.
            Raylib.UnloadFontData(glyphs, 95);
            Raylib.UnloadImage(sheet);
        }
    }

    // the glyphs are grey coverage maps: each is blended into the sheet in the label's colour
    static unsafe void DrawLabel(ref Image sheet, GlyphInfo* glyphs, string text, int centreX, int top, Color color)
    {
        // The width is summed before drawing, so that the pen can start half of it left of the
        // centre.
        var width = 0;
        foreach (var c in text) width += Glyph(glyphs, c).AdvanceX;
        var penX = centreX - width / 2;
        var pixels = (byte*)sheet.Data;
        foreach (var c in text)
        {
            var glyph = Glyph(glyphs, c);
            var image = glyph.Image;
            var coverage = (byte*)image.Data;
            for (var gy = 0; gy < image.Height; gy++)
                for (var gx = 0; gx < image.Width; gx++)
                {
                    var px = penX + glyph.OffsetX + gx;
                    var py = top + glyph.OffsetY + gy;
                    // The writes below go through a raw pointer without bounds checks, so pixels
                    // outside the sheet have to be dropped here.
                    if (px < 0 || py < 0 || px >= sheet.Width || py >= sheet.Height) continue;
                    var a = coverage[gy * image.Width + gx];
                    var p = pixels + (py * sheet.Width + px) * 4;
                    // Weighted mean of label and sheet: coverage 255 gives the label colour, 0
                    // keeps the sheet, and 128 with red 240 over 30 gives 135. The fourth byte,
                    // alpha, is left as it is.
                    p[0] = (byte)((color.R * a + p[0] * (255 - a)) / 255);
                    p[1] = (byte)((color.G * a + p[1] * (255 - a)) / 255);
                    p[2] = (byte)((color.B * a + p[2] * (255 - a)) / 255);
                }
            penX += glyph.AdvanceX;
        }
    }

    /// <summary>
    /// '1' is 49 - 32 = glyph 17. Characters outside the loaded range fall back to the space, which
    /// keeps the index below 95.
    /// </summary>
    static unsafe GlyphInfo Glyph(GlyphInfo* glyphs, char c) => glyphs[c is >= ' ' and <= '~' ? c - ' ' : 0];
}
