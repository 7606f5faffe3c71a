using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>
/// Has the runtime write a crash report when a game process started by a test dies of a signal, and
/// reads back where the crashing thread was, so a rare crash in a CI run says where it happened.
/// </summary>
internal sealed class CrashReport : IDisposable
{
    private const int MaxFrames = 40;
    private readonly TempFolder temp = new("crash");

    /// <summary>Asks the runtime of the process <paramref name="info"/> starts for a small dump and its report.</summary>
    public void Configure(ProcessStartInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Directory.CreateDirectory(temp.Path);
        info.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        info.Environment["DOTNET_DbgMiniDumpType"] = "1";
        info.Environment["DOTNET_EnableCrashReport"] = "1";
        info.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(temp.Path, "crash-%p.dmp");
    }

    /// <summary>The crashing thread's frames when the process died of a signal and left a report, else "".</summary>
    public string Describe(int exitCode)
    {
        if (exitCode <= 128 || !Directory.Exists(temp.Path))
        {
            return "";
        }

        var text = new StringBuilder();
        foreach (string report in Directory.GetFiles(temp.Path, "*.crashreport.json"))
        {
            text.Append("\ncrash report ").Append(Path.GetFileName(report)).Append(':');
            CoreFile? core = ReadCore(report[..^".crashreport.json".Length]);
            if (core is { Signal.Length: > 0 })
            {
                text.Append("\n  ").Append(core.Signal);
            }

            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(report));
                foreach (JsonElement thread in doc.RootElement.GetProperty("payload").GetProperty("threads").EnumerateArray())
                {
                    // The report writes its flags as the strings "true" and "false".
                    if (Field(thread, "crashed") == "true")
                    {
                        DescribeThread(text, thread, core);
                    }
                }
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                string raw = File.ReadAllText(report);
                text.Append('\n').Append(raw.AsSpan(0, Math.Min(raw.Length, 4000)));
            }
        }

        return text.ToString();
    }

    public void Dispose() => temp.Dispose();

    private static void DescribeThread(StringBuilder text, JsonElement thread, CoreFile? core)
    {
        // The address and the crashing instruction say more than a frame without a module.
        text.Append("\n  thread ").Append(Field(thread, "native_thread_id") ?? "?");
        if (thread.TryGetProperty("ctx", out JsonElement ctx))
        {
            text.Append(" at IP ").Append(Field(ctx, "IP") ?? "?");
            AppendPlace(text, core, Field(ctx, "IP"));
        }

        int shown = 0;
        foreach (JsonElement frame in thread.GetProperty("stack_frames").EnumerateArray())
        {
            if (++shown > MaxFrames)
            {
                break;
            }

            text.Append("\n  at ").Append(Field(frame, "method_name") ?? Field(frame, "unmanaged_name") ?? "?")
                .Append(" in ").Append(Field(frame, "native_module") ?? Field(frame, "filename") ?? "?")
                .Append(" +").Append(Field(frame, "native_image_offset") ?? "?")
                .Append(" (").Append(Field(frame, "native_address") ?? "?").Append(')');
            if (Field(frame, "native_module") is null && Field(frame, "method_name") is null)
            {
                AppendPlace(text, core, Field(frame, "native_address"));
            }
        }
    }

    // Where the core file puts an address the report could not place.
    private static void AppendPlace(StringBuilder text, CoreFile? core, string? address)
    {
        if (core is not null && CoreFile.Address(address) is ulong at)
        {
            text.Append(' ').Append(core.Place(at));
        }
    }

    private static CoreFile? ReadCore(string path)
    {
        try
        {
            return File.Exists(path) ? CoreFile.Read(path) : null;
        }
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static string? Field(JsonElement element, string name) =>
        element.TryGetProperty(name, out JsonElement value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
