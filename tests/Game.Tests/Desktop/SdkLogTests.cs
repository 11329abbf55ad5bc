/*
 * Drives one SdkLog over a real temporary file while the test appends to that file and later
 * deletes it. Keeping the same instance throughout shows that its lines go after foreign ones and
 * that it can recreate the file.
 */
using Desktop.PoseSdk;

namespace Game.Tests.Desktop;

/// <summary>The stand-in's record file: lines land as appending to its path puts them, whatever happens to the file meanwhile.</summary>
public sealed class SdkLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sdk-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_follow_what_others_append_and_a_removed_record_starts_again()
    {
        var path = Path.Combine(_folder, "sdk.log");
        // The test never creates the folder, so the first recorded line depends on SdkLog doing
        // so.
        var log = new SdkLog(path);
        log.Command("initTarvexSDK", "{\"gameObjectName\":\"TarvexSDKManager\"}");
        File.AppendAllText(path, "outside\n");
        log.Answer("initGame", "{}");
        Assert.Equal(
            ["{\"command\":\"initTarvexSDK\",\"argument\":\"{\\\"gameObjectName\\\":\\\"TarvexSDKManager\\\"}\"}", "outside", "{\"answer\":\"initGame\",\"argument\":\"{}\"}"],
            File.ReadAllLines(path));

        File.Delete(path);
        log.Command("endGame", null);

        // A null argument is written as a bare JSON null, not as a quoted string.
        Assert.Equal(["{\"command\":\"endGame\",\"argument\":null}"], File.ReadAllLines(path));
        Assert.True(log.Recording);
    }
}
