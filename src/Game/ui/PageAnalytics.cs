using System.Globalization;
using System.Text.Json;

/// <summary>
/// The page-view and click records that pages send through the pose SDK bridge, both under the log id "page_view".
/// Keys keep their order and every value is a string.
/// </summary>
public static class PageAnalytics
{
    static PageAnalytics() => Engine.Core.EngineRuntime.Resetting += () =>
    {
        LessonId = () => string.Empty;
        Now = DeviceLocalTime;
    };

    /// <summary>The id of the running game, written as "lessonID"; the game shell supplies it.</summary>
    public static Func<string?> LessonId { get; set; } = () => string.Empty;

    /// <summary>The clock the records are stamped with (local time).</summary>
    public static Func<DateTime> Now { get; set; } = DeviceLocalTime;

    public static string PageViewJson(string pageId) => Write(("ui_page", pageId), ("lessonID", LessonId() ?? string.Empty), ("time", Stamp()));

    public static string ClickJson(string pageId, string buttonId) =>
        Write(("ui_page", pageId), ("button", buttonId), ("lessonID", LessonId() ?? string.Empty), ("time", Stamp()));

    private static DateTime DeviceLocalTime() => TimeManager.DeviceClock.GetLocalNow().LocalDateTime;

    private static string Stamp() => Now().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static string Write(params (string Key, string Value)[] pairs)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in pairs)
            {
                writer.WriteString(key, value);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
