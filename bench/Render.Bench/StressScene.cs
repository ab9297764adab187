/*
 * Builds one JSON document as a string: a camera, then a numbered grid of sprites, then a row of
 * particle systems. All variety comes from the running index through remainders, so equal
 * arguments give equal text. The pieces are appended in order to one StringBuilder, and each
 * object after the camera brings its own leading comma.
 */
using System.Globalization;
using System.Text;

namespace Render.Bench;

/// <summary>The stress scene as scene-file text: sprites of every shape in a grid over the screen, and particle systems.</summary>
public static class StressScene
{
    static readonly string[] Shapes = ["Rectangle", "RoundedRectangle", "Circle", "Capsule", "Polygon"];
    static readonly string[] Fills = ["#5B8CFF", "#49C98A", "#FFC24B", "#FF7A59", "#B58CFF", "#4FC3F7"];

    public static string Json(int sprites, int particleSystems, bool spin)
    {
        var s = new StringBuilder();
        s.Append("""{"objects": [{"name": "Camera", "tag": "MainCamera", "components": [{"type": "Camera", "orthographicSize": 9.6, "background": "#E6ECF1"}, {"type": "OutlineEffect"}]}""");
        const int columns = 15;
        // Rounds up so that a partly filled last row counts: 16 sprites give (16 + 14) / 15 = 2
        // rows.
        var rows = (sprites + columns - 1) / columns;
        for (var i = 0; i < sprites; i++)
        {
            var x = -5.0 + 10.0 * (i % columns) / (columns - 1);
            // The integer division picks the row first; Math.Max keeps a single row from dividing
            // 0 by 0, so it sits at -9.
            var y = -9.0 + 18.0 * (i / columns) / Math.Max(1, rows - 1);
            var shape = Shapes[i % Shapes.Length];
            var extra = shape == "Polygon" ? """, "points": [[0, 0.3], [0.28, 0.1], [0.18, -0.25], [-0.18, -0.25], [-0.28, 0.1]]""" : "";
            var outline = i % 4 == 0 ? """, "outline": "#2E3A47", "outlineWidth": 0.03""" : "";
            // Invariant formatting keeps the decimal point: a culture's comma would split -4.286
            // into two array elements.
            s.Append(CultureInfo.InvariantCulture, $$""",{"name": "Sprite {{i}}", "position": [{{x:0.###}}, {{y:0.###}}], "components": [""");
            s.Append(CultureInfo.InvariantCulture, $$"""{"type": "SpriteRenderer", "sprite": {"shape": "{{shape}}", "size": [0.5, 0.4], "fill": "{{Fills[i % Fills.Length]}}"{{outline}}{{extra}}}, "sortingOrder": {{i % 7}}}""");
            // Both optional components open with a comma, so they must follow the SpriteRenderer.
            if (i % 10 == 0) s.Append(""", {"type": "Outline", "color": "#FFD54A", "width": 0.04}""");
            if (spin) s.Append(CultureInfo.InvariantCulture, $$""", {"type": "BenchSpin", "speed": {{30 + i % 60}}}""");
            s.Append("]}");
        }
        for (var p = 0; p < particleSystems; p++)
        {
            // Three systems land at -3.6, 0 and 3.6; a single one at -3.6.
            var x = -3.6 + 7.2 * p / Math.Max(1, particleSystems - 1);
            s.Append(CultureInfo.InvariantCulture, $$""",{"name": "Particles {{p}}", "position": [{{x:0.###}}, -2], "components": [{"type": "ParticleSystem", "rateOverTime": 80, "startLifetime": [1.2, 1.6], "startSpeed": [3, 5], "startSize": [0.1, 0.2], "sizeOverLifetime": [1, 0.3], "startColor": "#29B6F6", "endColor": "#B3E5FC00", "gravityModifier": 0.4, "bursts": [{"time": 0, "count": 30}], "maxParticles": 200, "particleShape": "{{(p % 2 == 0 ? "Circle" : "RoundedSquare")}}", "sortingOrder": 20}]}""");
        }
        s.Append("]}");
        return s.ToString();
    }
}
