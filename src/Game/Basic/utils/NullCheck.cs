using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Core;

/// <summary>
/// Reports a missing table row or asset. The check is on the reference only: a destroyed engine object still passes.
/// </summary>
public static class NullCheck
{
    public const string NullMessage = "NullCheck - NullReferenceException: Object reference not set to an instance of an object";

    /// <summary>True for a reference; otherwise logs the fixed error line and gives false.</summary>
    public static bool IsNotNull([NotNullWhen(true)] object? obj)
    {
        if (obj is not null)
        {
            return true;
        }
        EngineLog.Error(NullMessage);
        return false;
    }

    /// <summary>As <see cref="IsNotNull(object?)"/>, and for a missing object also logs <paramref name="format"/> filled with <paramref name="args"/>.</summary>
    public static bool IsNotNull([NotNullWhen(true)] object? obj, string format, params object?[] args)
    {
        if (obj is not null)
        {
            return true;
        }
        EngineLog.Error(NullMessage);
        EngineLog.Error(Fill(format, args));
        return false;
    }

    /// <summary>Logs <paramref name="message"/> as an error, or the fixed line when it is empty.</summary>
    public static void LogMessage(string? message) => EngineLog.Error(string.IsNullOrEmpty(message) ? NullMessage : message);

    // A format with a stray brace or a missing argument is logged as it is rather than failing the report.
    private static string Fill(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
