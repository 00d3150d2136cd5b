using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Mowfield.Floor;

/// <summary>
/// The least a frame can cost on this machine's GL: a plain window that clears and draws one
/// textured quad over all of it, paced at the game's 30 frames a second. The game's draw time is
/// read against this one's at the same size.
/// Usage: mowfield-floor --window WxH [--seconds S] [--report PATH]
/// </summary>
public static class FloorProgram
{
    private const int FrameRate = 30;

    public static int Main(string[] args)
    {
        int width = 540, height = 960;
        double seconds = 20;
        string? report = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--window":
                    string[] wh = args[i + 1].Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], out width) || !int.TryParse(wh[1], out height)) return Usage();
                    break;
                case "--seconds":
                    if (!double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)) return Usage();
                    break;
                case "--report":
                    report = args[i + 1];
                    break;
                default:
                    return Usage();
            }
        }
        if (args.Length % 2 != 0 || width <= 0 || height <= 0) return Usage();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "floor");
        if (!Raylib.IsWindowReady()) return 1;
        Image checker = Raylib.GenImageChecked(256, 256, 16, 16, Color.DarkGreen, Color.Lime);
        Texture2D texture = Raylib.LoadTextureFromImage(checker);
        Raylib.UnloadImage(checker);

        var draws = new List<double>();
        var clock = Stopwatch.StartNew();
        double frameSeconds = 1.0 / FrameRate;
        double cpuAtStart = ProcessCpuSeconds();
        for (int frame = 0; frame * frameSeconds < seconds && !Raylib.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, height), default, 0f, Color.White);
            Raylib.EndDrawing();
            draws.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            double left = (frame + 1) * frameSeconds - clock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
        }
        double cpu = ProcessCpuSeconds() - cpuAtStart;
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();

        draws.Sort();
        var result = new Dictionary<string, object>
        {
            ["window"] = $"{width}x{height}",
            ["frames"] = draws.Count,
            ["draw_ms_p50"] = Math.Round(Percentile(draws, 0.5), 3),
            ["draw_ms_p99"] = Math.Round(Percentile(draws, 0.99), 3),
            ["cpu_ms_per_frame"] = draws.Count == 0 ? 0 : Math.Round(cpu * 1000 / draws.Count, 2),
        };
        string json = JsonSerializer.Serialize(result);
        if (report != null) File.WriteAllText(report, json);
        Console.WriteLine(json);
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: mowfield-floor --window WxH [--seconds S] [--report PATH]");
        return 2;
    }

    private static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    /// <summary>User and system time of every thread of the process, or 0 where /proc has none.</summary>
    private static double ProcessCpuSeconds()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // The fields after the command's closing parenthesis; utime and stime are the 14th and 15th of the line.
            string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
