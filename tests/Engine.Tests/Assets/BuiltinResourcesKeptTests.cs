/*
 * Checks that BuiltinResources keeps one object for each pair of name and type, using a single
 * JSON file read both as PlainSettings and as BuiltinSettings. UnloadUnused then drops what was
 * kept, and the next load reads the file again into a new object.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>A built-in resource is kept per name and requested type, and made from the file again once forgotten.</summary>
[Collection("Serial")]
public sealed class BuiltinResourcesKeptTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void One_name_as_two_types_keeps_one_asset_per_type_until_forgotten()
    {
        var path = Path.Combine(_engine.DataPath, "Resources", "Shared.asset");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{"count": 5, "webURL": "u"}""");

        var plain = BuiltinResources.Load<PlainSettings>("Shared");
        var settings = BuiltinResources.Load<BuiltinSettings>("Shared");
        var made = new BuiltinSettings();
        // The factory's object is not used here, because a BuiltinSettings for "Shared" is already
        // kept and is returned instead.
        var created = BuiltinResources.Load("Shared", typeof(BuiltinSettings), () => made);

        Assert.NotNull(plain);
        Assert.NotNull(settings);
        Assert.Same(plain, BuiltinResources.Load<PlainSettings>("Shared"));
        Assert.Same(settings, created);
        Assert.Equal("u", settings.webURL);

        BuiltinResources.UnloadUnused();
        var again = BuiltinResources.Load("Shared", typeof(BuiltinSettings), () => made);

        // With nothing kept any more, the factory's object is taken and filled from the file,
        // which is why its webURL becomes "u".
        Assert.Same(made, again);
        Assert.Equal("u", made.webURL);
        Assert.NotSame(plain, BuiltinResources.Load<PlainSettings>("Shared"));
    }
}
