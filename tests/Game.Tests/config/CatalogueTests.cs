/*
 * Exercises the skin and weapon catalogues and the game configuration on good, absent and
 * unreadable JSON. The engine starts without the shipped assets, so each test writes the files it
 * needs and only then reads a config's Instance, whose first successful read is kept. A failure
 * must show as a null answer and a line in engine.Errors, not as an exception.
 */
using Engine.Core;
using Quorna.Config;

namespace Game.Tests.Config;

public class CatalogueTests : IDisposable
{
    readonly GameTestEngine engine = new(shippedAssets: false);

    public void Dispose() => engine.Dispose();

    public static TheoryData<string> Catalogues => new() { nameof(SkinConfig), nameof(WeaponConfig) };

    void Catalogue(string catalogue, params (int Id, string Template)[] items)
    {
        // Both JSON texts end in two literal braces, so three dollar signs are used and only
        // triple braces interpolate.
        foreach (var (_, template) in items)
            engine.WriteAsset($"templates/{template}.json", $$$"""{"object": {"name": "{{{template}}}"}}""");
        var list = string.Join(", ", items.Select(i => $$$"""{"id": {{{i.Id}}}, "templateObject": {"asset": "templates/{{{i.Template}}}.json"}}"""));
        engine.WriteAsset($"resources/{catalogue}.json", $$"""{"List": [{{list}}]}""");
    }

    static SceneObject? TemplateById(string catalogue, int id) =>
        catalogue == nameof(SkinConfig) ? SkinConfig.Instance!.GetTemplateById(id) : WeaponConfig.Instance!.GetTemplateById(id);

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void TheLookUpAnswersTheTemplateOfTheFirstItemWithTheId(string catalogue)
    {
        // Id 2 stands second and fourth; a look-up that let later items overwrite earlier ones
        // would answer "late-two".
        Catalogue(catalogue, (1, "one"), (2, "two"), (3, "three"), (2, "late-two"));

        Assert.Equal("two", TemplateById(catalogue, 2)?.Name);
        Assert.Equal("three", TemplateById(catalogue, 3)?.Name);
        Assert.Empty(engine.Errors);
    }

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void AnUnknownIdAnswersNoTemplateAndIsLogged(string catalogue)
    {
        Catalogue(catalogue, (1, "one"), (2, "two"));

        Assert.Null(TemplateById(catalogue, 7));
        Assert.Null(TemplateById(catalogue, 0));
        Assert.Contains(engine.Errors, e => e.Contains(catalogue, StringComparison.Ordinal) && e.Contains("id 7", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingAssetAnswersNoneAndTheNextReadTriesAgain()
    {
        // The failed read must not be kept: once the file exists, the same property has to answer
        // 3 and 40.
        Assert.Null(GameConfig.Instance);
        Assert.Contains(engine.Errors, e => e.Contains("GameConfig", StringComparison.Ordinal));

        engine.WriteAsset("resources/GameConfig.json", """{"BossLevel": 3, "TotalLevel": 40}""");
        Assert.Equal((3, 40), (GameConfig.Instance?.BossLevel, GameConfig.Instance?.TotalLevel));
    }

    [Fact]
    public void AnUnreadableAssetIsLoggedNotThrown()
    {
        // The text "one" stands where a whole number belongs, so one bad field makes the whole
        // catalogue null.
        engine.WriteAsset("resources/SkinConfig.json", """{"List": [{"id": "one"}]}""");

        Assert.Null(SkinConfig.Instance);
        Assert.Contains(engine.Errors, e => e.Contains("SkinConfig", StringComparison.Ordinal));
    }
}
