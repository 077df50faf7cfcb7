using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Corvanta.BareScene;

/// <summary>
/// The yardstick for the game's 3-D pass: a bare raylib program that draws the same number of triangles in
/// the same number of draw calls with raylib's default shader, in a window of the game's size, and prints its
/// time a frame. The triangles are grids of ground-like quads spread over the view, so they fill the screen
/// about as the game's scene does.
///   dotnet run -c Release --project bench/Corvanta.BareScene -- --triangles 250000 --draws 300 [--frames 300] [--width 1600 --height 760] [--scale 0.9]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var triangles = Option(args, "--triangles", 250_000);
        var draws = Math.Max(1, Option(args, "--draws", 300));
        var frames = Math.Max(10, Option(args, "--frames", 300));
        var width = Option(args, "--width", 1600);
        var height = Option(args, "--height", 760);
        var scale = Option(args, "--scale", 90) / 100f;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare scene");
        Raylib.SetTargetFPS(0);
        var meshes = BuildMeshes(triangles, draws);
        var material = Raylib.LoadMaterialDefault();
        var target = Raylib.LoadRenderTexture(Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
        var camera = new Camera3D(new Vector3(0f, 12f, -30f), new Vector3(0f, 0f, 60f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        var stopwatch = new Stopwatch();
        var warm = frames / 4;
        for (var f = 0; f < frames; f++)
        {
            if (f == warm)
            {
                stopwatch.Start();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < meshes.Length; i++)
            {
                Raylib.DrawMesh(meshes[i], material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(Place(i, meshes.Length))));
            }

            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            Raylib.EndDrawing();
        }

        stopwatch.Stop();
        var ms = stopwatch.Elapsed.TotalMilliseconds / (frames - warm);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare scene: {triangles} triangles in {draws} draws at {width}x{height} x {scale:F2}: {ms:F1} ms a frame ({1000.0 / ms:F1} fps)"));
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }

    // Spread over a 200 m square in front of the camera, rows back to front.
    private static Vector3 Place(int i, int count)
    {
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var cell = 200f / side;
        return new Vector3(((i % side) - (side / 2f)) * cell, 0f, (i / side) * cell);
    }

    private static unsafe Mesh[] BuildMeshes(int triangles, int draws)
    {
        var meshes = new Mesh[draws];
        var side = (int)MathF.Ceiling(MathF.Sqrt(draws));
        var size = 200f / side;
        for (var d = 0; d < draws; d++)
        {
            var quads = Math.Max(1, ((triangles / draws) + 1) / 2);
            var n = Math.Max(1, (int)MathF.Sqrt(quads));
            var m = Math.Max(1, quads / n);
            // A flat grid from raylib's own generator; a draw of a few thousand triangles stays under 16-bit indices.
            meshes[d] = Raylib.GenMeshPlane(size, size, n, m);
        }

        return meshes;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }
}
