/*
 * Opens a raylib window, draws a fixed number of frames of turning sprites and particles, and
 * returns the frame rate and processor time per frame. Run lays out the sprite grid once. Each
 * frame then moves the particles through Simulate, draws everything into a 1080 x 1920 render
 * texture through Quad, and scales that texture into the window. Each particle system owns one
 * slot in pools, alive and carry, which Simulate updates in place.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// The stress scene drawn by a bare raylib program: the same sprites, rings and particles as textured quads from one
/// texture, rotated with <c>DrawTexturePro</c>, into a design-size render texture letterboxed into the window as the
/// game's window does. No engine: the frame rate the engine's drawing is measured against.
/// </summary>
public static class BareQuads
{
    const int Width = 1080;
    const int Height = 1920;
    /// <summary>
    /// The design height shows 19.2 units, which makes 100 pixels per unit.
    /// </summary>
    const float PixelsPerUnit = Height / (2f * 9.6f);
    const int Systems = 4;
    const int MaxParticles = 200;

    /// <summary>
    /// Position is in units from the system's origin with y up; Run turns it into pixels.
    /// </summary>
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Lifetime, Size;
    }

    /// <returns>Frames per second over the frames after the warm-up, and the process's processor time a frame over them.</returns>
    public static (double Fps, double CpuMs) Run(int targetFps, int frames, int sprites)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Render.Bench bare");
        // under a heavy load the virtual display may refuse a window opened soon after another one closed
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the bare program's window could not be opened");
        var monitor = Raylib.GetCurrentMonitor();
        if (Raylib.GetMonitorHeight(monitor) > 0)
        {
            // the game's window: nine tenths of the monitor's height
            var h = (int)(Raylib.GetMonitorHeight(monitor) * 0.9f);
            // Keeps the design's 9:16 shape: a height of 960 gives a width of 540.
            Raylib.SetWindowSize(h * Width / Height, h);
        }
        Raylib.SetTargetFPS(targetFps);
        var target = Raylib.LoadRenderTexture(Width, Height);
        // One white disc on a transparent ground serves every sprite, ring and particle, since
        // each draw tints and stretches it.
        var image = Raylib.GenImageColor(64, 64, new Color(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref image, 32, 32, 30, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // the stress scene's grid, in its drawing order (sorting order, then creation)
        var order = Enumerable.Range(0, sprites).OrderBy(i => i % 7).ThenBy(i => i).ToArray();
        var centres = new Vector2[sprites];
        const int columns = 15;
        // Rounds up, so that a part-filled last row counts: 300 sprites make 20 rows, 301 make 21.
        var rows = (sprites + columns - 1) / columns;
        for (var i = 0; i < sprites; i++)
        {
            var x = -5f + 10f * (i % columns) / (columns - 1);
            // Rows run from -9 to 9 units. Math.Max avoids a division by zero when there is only
            // one row.
            var y = -9f + 18f * (i / columns) / Math.Max(1, rows - 1);
            // Pixel y grows downwards, so y is subtracted: (-5, -9) lands at (40, 1860).
            centres[i] = new Vector2(Width * 0.5f + x * PixelsPerUnit, Height * 0.5f - y * PixelsPerUnit);
        }
        var pools = new Particle[Systems][];
        // Only the first alive[s] entries of a pool are live; carry[s] holds the fraction of a
        // particle still owed.
        var alive = new int[Systems];
        var carry = new float[Systems];
        for (var s = 0; s < Systems; s++) pools[s] = new Particle[MaxParticles];
        var random = new Random(1);

        var source = new Rectangle(0, 0, 64, 64);
        var fill = new Color(91, 140, 255, 255);
        var ring = new Color(255, 213, 74, 255);
        // A quarter of the frames, at most 120, go unmeasured: 300 frames give 75, 1000 give 120.
        var warm = Math.Min(120, frames / 4);
        long wallStart = 0;
        var cpuStart = TimeSpan.Zero;
        using var process = Process.GetCurrentProcess();
        var time = 0f;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == warm)
            {
                wallStart = Stopwatch.GetTimestamp();
                // Process caches its figures, so without Refresh the processor time could be an
                // old one.
                process.Refresh();
                cpuStart = process.TotalProcessorTime;
            }
            // A fixed step gives the same motion per frame however fast the frames are drawn.
            const float dt = 1f / 60f;
            time += dt;
            for (var s = 0; s < Systems; s++) Simulate(pools[s], ref alive[s], ref carry[s], frame == 0, dt, random);

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(230, 236, 241, 255));
            foreach (var i in order)
            {
                var angle = -(30 + i % 60) * time;
                var size = new Vector2(0.5f, 0.4f) * PixelsPerUnit;
                // Draw order matters: this larger disc goes behind the sprite and shows as a rim,
                // while the one after the sprite covers it.
                if (i % 10 == 0) Quad(texture, source, centres[i], size + new Vector2(8), angle, ring);
                Quad(texture, source, centres[i], size, angle, fill);
                if (i % 4 == 0) Quad(texture, source, centres[i], size + new Vector2(3), angle, ring);
            }
            for (var s = 0; s < Systems; s++)
            {
                var origin = new Vector2(Width * 0.5f + (-3.6f + 7.2f * s / (Systems - 1)) * PixelsPerUnit, Height * 0.5f + 2f * PixelsPerUnit);
                for (var k = 0; k < alive[s]; k++)
                {
                    ref readonly var p = ref pools[s][k];
                    // Simulate has removed particles at the end of their lifetime, so life stays
                    // below 1 and the alpha below never goes negative.
                    var life = p.Age / p.Lifetime;
                    var d = p.Size * float.Lerp(1f, 0.3f, life) * PixelsPerUnit;
                    var at = origin + new Vector2(p.Position.X, -p.Position.Y) * PixelsPerUnit;
                    Quad(texture, source, at, new Vector2(d), 0f, new Color(41, 182, 246, (int)(255 * (1 - life))));
                }
            }
            Raylib.EndTextureMode();

            // The smaller ratio makes the whole picture fit, and dest centres it: a 1920 x 1080
            // window gives 0.5625, a picture 607.5 wide with 656.25 black on each side.
            var scale = MathF.Min(Raylib.GetScreenWidth() / (float)Width, Raylib.GetScreenHeight() / (float)Height);
            var dest = new Rectangle((Raylib.GetScreenWidth() - Width * scale) * 0.5f, (Raylib.GetScreenHeight() - Height * scale) * 0.5f, Width * scale, Height * scale);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // Blending is off so that the texture's own alpha doesn't darken the picture against
            // the black. raylib batches its draws, so the batch must be flushed before blending
            // returns.
            Rlgl.DisableColorBlend();
            // The negative height flips the source, because OpenGL keeps render textures upside
            // down.
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, Width, -Height), dest, Vector2.Zero, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndDrawing();
        }
        var fps = (frames - warm) / Stopwatch.GetElapsedTime(wallStart).TotalSeconds;
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpuStart).TotalMilliseconds / (frames - warm);
        // The textures live in the window's GL context, so they are released before it closes.
        Raylib.UnloadTexture(texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return (fps, cpuMs);
    }

    /// <summary>
    /// DrawTexturePro puts the origin point at the rectangle's x and y; half the size as origin
    /// centres the quad there and turns it about its middle.
    /// </summary>
    static void Quad(Texture2D texture, Rectangle source, Vector2 centre, Vector2 size, float degrees, Color color) =>
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, degrees, color);

    // the stress scene's systems: a burst of 30, then 80 a second, living 1.2 to 1.6 s in a cone of 25 degrees
    static void Simulate(Particle[] pool, ref int alive, ref float carry, bool first, float dt, Random random)
    {
        for (var i = 0; i < alive;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            // The last live particle fills the gap, and i stays put so that this one is aged too.
            if (p.Age >= p.Lifetime) { pool[i] = pool[--alive]; continue; }
            p.Velocity.Y -= 9.81f * 0.4f * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        // 80 a second is about 1.33 a frame, so whole particles are born and the fraction waits
        // for later frames. The first frame makes 31: the burst and one more.
        carry += 80f * dt;
        var count = (int)carry + (first ? 30 : 0);
        carry -= (int)carry;
        // Births that find the pool full are dropped, not carried over.
        for (var n = 0; n < count && alive < pool.Length; n++)
        {
            // Straight up, give or take 25 degrees: 65 to 115.
            var angle = MathF.PI / 2 + (random.NextSingle() * 50f - 25f) * (MathF.PI / 180f);
            var speed = 3f + random.NextSingle() * 2f;
            pool[alive++] = new Particle
            {
                Position = new Vector2(random.NextSingle() * 0.2f - 0.1f, 0f),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = 1.2f + random.NextSingle() * 0.4f,
                Size = 0.1f + random.NextSingle() * 0.1f,
            };
        }
    }
}
