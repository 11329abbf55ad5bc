using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Core;

namespace Desktop.PoseSdk;

/// <summary>
/// The stand-in's record of the traffic with the program, one JSON line per command or answer in the order they
/// happened: {"command": method, "argument": text or null} and {"answer": method, "argument": text}. The record is
/// an aid, never a condition of play: a file that cannot be written is reported once and the game goes on unrecorded.
/// </summary>
public sealed class SdkLog
{
    public const string DefaultFileName = "sdk-commands.log";

    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A line is written into kept bytes and appended as they are: a command costs no text of its own.
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _writer;
    private Microsoft.Win32.SafeHandles.SafeFileHandle? _file;

    public SdkLog(string path)
    {
        Path = path;
        Write(() =>
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(path, string.Empty);
        });
    }

    public string Path { get; }

    /// <summary>False once the file could not be written; nothing more is recorded then.</summary>
    public bool Recording { get; private set; } = true;

    public void Command(string method, string? argument) => Append("command", method, argument);

    public void Answer(string method, string argument) => Append("answer", method, argument);

    private void Append(string kind, string method, string? argument)
    {
        if (!Recording)
        {
            return;
        }
        try
        {
            var line = Line(kind, method, argument);
            var file = OpenFile();
            RandomAccess.Write(file, line, RandomAccess.GetLength(file));
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            _file?.Dispose();
            _file = null;
            StopRecording(e);
        }
    }

    /// <summary>
    /// The record kept open between lines (opening it for every line made a handle each time), opened again when the
    /// file was removed meanwhile, so a line lands where appending to the path would put it.
    /// </summary>
    private Microsoft.Win32.SafeHandles.SafeFileHandle OpenFile()
    {
        if (_file is { IsClosed: false } open && File.Exists(Path))
        {
            return open;
        }
        _file?.Dispose();
        _file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return _file;
    }

    /// <summary>{"kind": method, "argument": argument} and a newline, compact, non-ASCII text kept readable.</summary>
    private ReadOnlySpan<byte> Line(string kind, string method, string? argument)
    {
        _line.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(_line, LineOptions);
        writer.Reset(_line);
        writer.WriteStartObject();
        writer.WriteString(kind, method);
        if (argument is null)
        {
            writer.WriteNull("argument");
        }
        else
        {
            writer.WriteString("argument", argument);
        }
        writer.WriteEndObject();
        writer.Flush();
        _line.Write("\n"u8);
        return _line.WrittenSpan;
    }

    private void Write(Action write)
    {
        if (!Recording)
        {
            return;
        }
        try
        {
            write();
        }
        catch (Exception e) when (IsWriteFault(e))
        {
            StopRecording(e);
        }
    }

    private static bool IsWriteFault(Exception e) => e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    private void StopRecording(Exception e)
    {
        Recording = false;
        EngineLog.Error($"The pose SDK log '{SafeNames.Printable(Path)}' cannot be written ({e.Message}); the game goes on without recording its commands.");
    }
}
