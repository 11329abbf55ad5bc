/*
 * Compares text built by hand in the resource code with what the framework's own formatting gives
 * for the same input, so the framework serves as the expected value.
 */
using System.Globalization;
using Engine.Assets;

namespace Game.Tests.resources;

/// <summary>The texts the resource cache builds without the framework's formatting read as the formatted ones did.</summary>
public sealed class ResourceTextsTests
{
    [Fact]
    public void Every_extension_reads_as_its_name_and_a_value_without_one_as_its_number()
    {
        foreach (var type in Enum.GetValues<ExtensionType>())
        {
            Assert.Equal(type.ToString(), ExtensionTypeText.Of(type));
        }
        // Enum.ToString falls back to the number for a value without a name, so 99 and -1 must
        // come out as digits.
        Assert.Equal("99", ExtensionTypeText.Of((ExtensionType)99));
        Assert.Equal("-1", ExtensionTypeText.Of((ExtensionType)(-1)));
    }

    /// <summary>
    /// The path "{0}_{1}" looks like a format itself; string.Format does not expand placeholders
    /// inside an argument, so the braces must survive in the key.
    /// </summary>
    [Theory]
    [InlineData("Base/ClientProto/languageconfig.bytes")]
    [InlineData("")]
    [InlineData("{0}_{1}")]
    public void A_cache_key_is_the_key_format_filled(string path)
    {
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, ResourcesManager.ASSET_POOL_KEY, path, typeof(TextAsset).FullName), ResourcesManager.GetKey<TextAsset>(path));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, ResourcesManager.ASSET_POOL_KEY, path, typeof(object).FullName), ResourcesManager.GetKey<object>(path));
    }
}
