/*
 * Edits a scene's JSON tree in memory and writes it back over the same file. Main locates the list
 * with Find, has Cell clone and Retarget the model for each id, lets FitHeight resize the list,
 * and then rebuilds the panel's references to the same names. The file is written only after all
 * these steps, so a missing node stops the run with the scene untouched.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace OutfitCells;

/// <summary>
/// Writes the outfit scene's list cells: one copy of the first cell ("Item1") per catalogue item, each with its own
/// itemId and references, and the screen's list of them, so that the list grows with the longer catalogue.
/// </summary>
public static class Program
{
    const string Content = "Outfit/Canvas/ScrollView/Viewport/Content";
    const string Model = "Item1";

    public static int Main(string[] args)
    {
        if (args.Length > 2 || args.Any(a => a is "-h" or "--help"))
        {
            Console.Error.WriteLine("usage: OutfitCells [SCENE [COUNT]]  (defaults: assets/scenes/Outfit.json, the longer catalogue's length)");
            return 2;
        }
        var scenePath = args.Length > 0 ? args[0] : "assets/scenes/Outfit.json";
        // Going up twice from assets/scenes/Outfit.json gives assets, where the catalogues are
        // looked up. The full path is taken first so that a bare file name has parents too.
        var assets = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(scenePath)))!;
        // A COUNT argument means the catalogues are not read. Otherwise the longer one decides:
        // lengths 12 and 9 give 12 cells.
        var count = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : Math.Max(
            CatalogueLength(Path.Combine(assets, "resources", "SkinConfig.json")),
            CatalogueLength(Path.Combine(assets, "resources", "WeaponConfig.json")));

        var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
        var grid = Find(scene["objects"]!.AsArray(), Content.Split('/'))
            ?? throw new InvalidDataException($"{scenePath} has no {Content}");
        var cells = grid["children"]!.AsArray();
        var model = cells.FirstOrDefault(c => (string?)c!["name"] == Model)
            ?? throw new InvalidDataException($"{scenePath} has no {Content}/{Model}");

        var made = new JsonArray();
        for (var id = 1; id <= count; id++) made.Add(Cell(model, id));
        // Replaces the old children instead of adding to them, so a repeated run does not pile up
        // cells. Item1 is a clone as well, because a JsonNode can have only one parent.
        grid["children"] = made;
        FitHeight(grid, count);

        var control = Find(scene["objects"]!.AsArray(), ["Outfit"])!["components"]!.AsArray()
            .First(c => (string?)c!["type"] == "OutfitPanelControl")!;
        // These paths have to match the names Cell gives, in id order.
        control["listItems"] = new JsonArray(Enumerable.Range(1, count).Select(id => (JsonNode)new JsonObject { ["ref"] = $"{Content}/Item{id}" }).ToArray());

        // the scene's own layout: one space a level, no newline at the end
        var options = new JsonSerializerOptions { WriteIndented = true, IndentSize = 1, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        File.WriteAllText(scenePath, scene.ToJsonString(options));
        Console.WriteLine($"wrote {count} cells into {scenePath}");
        return 0;
    }

    /// <summary>The list's height as the screen sets it when it opens (OutfitPanelControl.ListHeight), so the scene reads the same.</summary>
    static void FitHeight(JsonNode grid, int count)
    {
        var components = grid["components"]!.AsArray();
        var layout = components.First(c => (string?)c!["type"] == "GridLayoutGroup")!;
        var rect = components.First(c => (string?)c!["type"] == "RectTransform")!;
        // Two cells a row, rounded up: 5 cells need 3 rows.
        var rows = (count + 1) / 2;
        // Index 1 is the vertical part, and n rows have n - 1 gaps. With cell height 100, spacing
        // 10 and top padding 20, 3 rows give 300 + 20 + 20 = 340.
        var height = rows * (float)layout["cellSize"]![1]! + (rows - 1) * (float)layout["spacing"]![1]! + (float)layout["padding"]!["top"]!;
        rect["sizeDelta"]![1] = height;
    }

    static int CatalogueLength(string path) =>
        File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!["List"]!.AsArray().Count : 0;

    /// <summary>
    /// Takes one name per level and returns null when a step is missing. Among siblings of the same
    /// name only the first is searched, and the path needs at least one name.
    /// </summary>
    static JsonNode? Find(JsonArray objects, IEnumerable<string> path)
    {
        var name = path.First();
        var found = objects.FirstOrDefault(o => (string?)o!["name"] == name);
        var rest = path.Skip(1).ToList();
        if (found == null || rest.Count == 0) return found;
        return found["children"] is JsonArray children ? Find(children, rest) : null;
    }

    /// <summary>The model cell renamed to Item<paramref name="id"/>: its name, itemId and every reference into it.</summary>
    static JsonNode Cell(JsonNode model, int id)
    {
        // Cloning leaves the model's own paths unchanged, so Retarget finds the same prefix for
        // the next id.
        var cell = model.DeepClone();
        cell["name"] = $"Item{id}";
        Retarget(cell, $"{Content}/{Model}", $"{Content}/Item{id}");
        foreach (var component in cell["components"]!.AsArray())
            if ((string?)component!["type"] == "OutfitPanelItem") component["itemId"] = id;
        return cell;
    }

    /// <summary>
    /// Walks the whole tree, but rewrites only strings that are values of object properties.
    /// </summary>
    static void Retarget(JsonNode node, string from, string to)
    {
        switch (node)
        {
            case JsonObject obj:
                // Iterates over a copy, because the loop assigns to the object it is reading.
                foreach (var (key, value) in obj.ToList())
                {
                    // The prefix has to end the string or be followed by a slash: for id 7 a path
                    // ending in Item1/Icon becomes Item7/Icon, while one ending in Item10 stays.
                    if (value is JsonValue v && v.TryGetValue<string>(out var s) && (s == from || s.StartsWith(from + "/", StringComparison.Ordinal)))
                        obj[key] = to + s[from.Length..];
                    else if (value != null) Retarget(value, from, to);
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                    if (item != null) Retarget(item, from, to);
                break;
        }
    }
}
