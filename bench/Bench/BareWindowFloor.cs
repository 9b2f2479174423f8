/*
 * Finds out how much memory a plain MonoGame window takes by running one in a child process and
 * reading that process's peak. MeasurePeakMb starts the same program again with ChildArgument, and
 * the program's entry point has to route that argument to RunInProcess. There a BareWindow draws
 * until its update count runs out, and then a single number goes to standard output. That number
 * and the exit code are all the parent goes by, so other text on the child's standard output would
 * spoil the result.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using GameTime = Microsoft.Xna.Framework.GameTime;

namespace BossToss.Bench;

/// <summary>
/// The floor under the window's memory: a bare MonoGame window of the game's size drawing one lit
/// triangle and one sprite, in a process of its own under the same GL driver. What the runtime,
/// MonoGame, SDL and the driver cost before the game holds anything; the game's peak less this is
/// what the game itself adds.
/// </summary>
public static class BareWindowFloor
{
    public const string ChildArgument = "bare-window";

    /// <summary>
    /// Counted in updates, not draws: about ten seconds at MonoGame's default of 60 updates a
    /// second.
    /// </summary>
    private const int Frames = 600;

    /// <summary>Runs the bare window in a child process; its peak resident set in MB, or null when it failed.</summary>
    public static double? MeasurePeakMb()
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no process path");
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the process path is dotnet itself, so the assembly has to come
        // before the argument; an executable of its own takes the argument alone.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            info.ArgumentList.Add(typeof(BareWindowFloor).Assembly.Location);
        info.ArgumentList.Add(ChildArgument);
        // OpenAL Soft reads this variable and plays to its null output, so the child needs no
        // sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info);
        if (process is null)
            return null;
        // Standard error is drained while standard output is read to its end; otherwise a full
        // error pipe could block the child, and this side would wait for ever.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        _ = errors.Result;
        // The child reports KiB, so 153600 comes back as 150. A non-zero exit code or text that
        // does not parse gives null.
        return process.ExitCode == 0 && double.TryParse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double kb) ? kb / 1024.0 : null;
    }

    /// <summary>The child's side: opens the window, draws, and prints its peak resident set in KiB.</summary>
    public static int RunInProcess()
    {
        using (var window = new BareWindow())
            window.Run();
        // The kernel keeps VmHWM as a high-water mark, so it still holds the window's peak after
        // the window is disposed. It exists only under Linux's /proc; elsewhere this throws and
        // the child fails.
        var peak = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        Console.WriteLine(peak["VmHWM:".Length..].Replace("kB", "", StringComparison.Ordinal).Trim());
        return 0;
    }

    private sealed class BareWindow : Microsoft.Xna.Framework.Game
    {
        private BasicEffect? _effect;
        private VertexBuffer? _triangle;
        private SpriteBatch? _sprites;
        private Texture2D? _pixel;
        private int _frames;

        public BareWindow()
        {
            // The manager registers itself with the game while it is constructed, so no reference
            // has to be kept here.
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 540,
                PreferredBackBufferHeight = 960,
                GraphicsProfile = GraphicsProfile.HiDef,
                PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            };
        }

        protected override void LoadContent()
        {
            _effect = new BasicEffect(GraphicsDevice) { VertexColorEnabled = true };
            _effect.EnableDefaultLighting();
            _triangle = new VertexBuffer(GraphicsDevice, typeof(VertexPositionColorNormal), 3, BufferUsage.WriteOnly);
            // The effect's matrices stay at identity, so these are clip-space positions and the
            // triangle spans the whole window. The corners run clockwise on screen, which the
            // default culling keeps.
            _triangle.SetData(new[]
            {
                new VertexPositionColorNormal(new Vector3(0, 1, 0), Color.Red, Vector3.UnitZ),
                new VertexPositionColorNormal(new Vector3(1, -1, 0), Color.Green, Vector3.UnitZ),
                new VertexPositionColorNormal(new Vector3(-1, -1, 0), Color.Blue, Vector3.UnitZ),
            });
            _sprites = new SpriteBatch(GraphicsDevice);
            _pixel = new Texture2D(GraphicsDevice, 1, 1);
            _pixel.SetData([Color.White]);
        }

        protected override void Update(GameTime gameTime)
        {
            if (++_frames > Frames)
                Exit();
        }

        protected override void Draw(GameTime gameTime)
        {
            GraphicsDevice.Clear(Color.CornflowerBlue);
            GraphicsDevice.SetVertexBuffer(_triangle);
            foreach (var pass in _effect!.CurrentTechnique.Passes)
            {
                // Apply puts the pass's shaders and parameters on the device, so it must come
                // before the draw call.
                pass.Apply();
                GraphicsDevice.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
            }
            _sprites!.Begin();
            _sprites.Draw(_pixel, new Rectangle(10, 10, 100, 20), Color.White);
            _sprites.End();
        }

        protected override void UnloadContent()
        {
            _pixel?.Dispose();
            _sprites?.Dispose();
            _triangle?.Dispose();
            _effect?.Dispose();
        }
    }

    private struct VertexPositionColorNormal(Vector3 position, Color color, Vector3 normal) : IVertexType
    {
        /// <summary>
        /// The offsets follow the field order below: 12 bytes of position, 4 of colour, 12 of
        /// normal, 28 in all. Fields and offsets must change together, or the shader reads the
        /// wrong bytes.
        /// </summary>
        private static readonly VertexDeclaration Declaration = new(
            new VertexElement(0, VertexElementFormat.Vector3, VertexElementUsage.Position, 0),
            new VertexElement(12, VertexElementFormat.Color, VertexElementUsage.Color, 0),
            new VertexElement(16, VertexElementFormat.Vector3, VertexElementUsage.Normal, 0));

        public Vector3 Position = position;
        public Color Color = color;
        public Vector3 Normal = normal;

        readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
    }
}
