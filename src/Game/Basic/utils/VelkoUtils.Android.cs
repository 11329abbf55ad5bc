using Engine.Android;
using Engine.Core;

/// <summary>
/// Shared static helpers: the calls into the Android Java side, the device id, bundle and file lookups, small file
/// and hash helpers, list-to-vector conversions, list shuffling and layer setting.
/// </summary>
public static partial class VelkoUtils
{
    public const string DeviceInfoClassName = "com.velnor.commonlib.utils.DeviceInfoUtils";
    public const string DeviceIdMethod = "getImei";

    /// <summary>
    /// The device id that the device-info Java class reports for the current activity. A failing call is not caught
    /// here: it reaches the caller.
    /// </summary>
    public static string deviceUniqueIdentifier =>
        AndroidBridge.CallStatic<string>(DeviceInfoClassName, DeviceIdMethod, AndroidBridge.CurrentActivity);

    /// <summary>Calls a method of the current activity; a failure is logged at information level and swallowed.</summary>
    public static void AndroidCall(string function, params object?[] args)
    {
        try
        {
            AndroidBridge.CallActivity(function, args);
        }
        catch (Exception e)
        {
            LogFailure("AndroidCall Exception:{0}", e);
        }
    }

    /// <summary>Calls a method of the current activity for its result; a failure is logged and gives T's default.</summary>
    public static T? AndroidCall<T>(string function, params object?[] args)
    {
        try
        {
            return AndroidBridge.CallActivity<T>(function, args);
        }
        catch (Exception e)
        {
            LogFailure("AndroidCall Exception:{0}", e);
            return default;
        }
    }

    /// <summary>Calls a static method of a Java class; a failure is logged at information level and swallowed.</summary>
    public static void AndroidCallStatic(string className, string function, params object?[] args)
    {
        try
        {
            AndroidBridge.CallStatic(className, function, args);
        }
        catch (Exception e)
        {
            LogFailure("AndroidCallStatic Exception:{0}", e);
        }
    }

    /// <summary>Calls a static method of a Java class for its result; a failure is logged and gives T's default.</summary>
    public static T? AndroidCallStatic<T>(string className, string function, params object?[] args)
    {
        try
        {
            return AndroidBridge.CallStatic<T>(className, function, args);
        }
        catch (Exception e)
        {
            LogFailure("AndroidCallStatic Exception:{0}", e);
            return default;
        }
    }

    // The arguments are not logged: some carry credentials.
    private static void LogFailure(string format, Exception e) =>
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, e.GetType().Name + ": " + e.Message));
}
