using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cupful;

/// <summary>Runs the engine in a Raylib window: input in, one engine frame, the scene drawn.</summary>
public static class DesktopHost
{
    public const int NoDisplayExitCode = 3;

    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static int Run(DesktopOptions o)
    {
        // Raylib's InitWindow crashes the process without a display: check first.
        if (!HasDisplay())
        {
            Console.Error.WriteLine("cupful: no display found (DISPLAY is not set); run with --headless to play without a window.");
            return NoDisplayExitCode;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(o.Width, o.Height, "Cupful");
        try
        {
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            HeadlessBoot(o);
            SetTargetFPS(60);
            while (!WindowShouldClose())
            {
                Screen.SetSize(GetScreenWidth(), GetScreenHeight());
                ReadInput();
                bool last = o.Frames is { } f && Time.FrameCount + 1 >= f
                            || o.Seconds is { } s && Time.TimeSinceStart + GetFrameTime() >= s;
                BeginDrawing();
                Engine.Draw = DrawScene;
                Engine.Frame(Math.Min(GetFrameTime(), 0.1f));
                if (last && o.ScreenshotPath != null)
                {
                    Rlgl.DrawRenderBatchActive();
                    var img = LoadImageFromScreen();
                    ExportImage(img, o.ScreenshotPath);
                    UnloadImage(img);
                }
                EndDrawing();
                if (last) break;
            }
            Engine.ApplicationQuit();
            if (o.PrintState) Console.WriteLine("STATE " + StateReport.Json());
        }
        finally
        {
            CloseWindow();
        }
        return 0;
    }

    private static void HeadlessBoot(DesktopOptions o)
    {
        Engine.Reset();
        Rng.InitState(o.Seed);
        Guids.UseSeed(o.SeedGiven ? o.Seed : null);
        o.RegisterContent();
        Scenes.LoadNow(0);
    }

    private static void ReadInput()
    {
        var m = GetMousePosition();
        Input.MovePointer(new Vector2(m.X, Screen.Height - m.Y));
        if (IsMouseButtonPressed(MouseButton.Left)) Input.PressPointer();
        if (IsMouseButtonReleased(MouseButton.Left)) Input.ReleasePointer();
    }

    private static void DrawScene()
    {
        var cam = Camera.Main;
        var top = cam?.Background ?? new Platform.Color(0.55f, 0.78f, 0.95f);
        var bottom = cam?.BackgroundBottom ?? Platform.Color.White;
        DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, ToRl(top), ToRl(bottom));
        DrawText("Cupful", 20, 20, 40, Raylib_cs.Color.White);
    }

    private static Raylib_cs.Color ToRl(Platform.Color c) =>
        new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}
