/*
 * Turns the drawn scene into the picture in the window. RunChain passes the scene through the
 * world's screen effects, swapping between chainA and chainB so that no effect reads the target it
 * writes, and returns whichever target holds the result. Finish applies exposure to that target
 * into finished, then smooths it into the window at WindowArea. AddEffectProgram fills
 * effectPrograms, where a null entry marks a program that cannot be drawn.
 */
using System.Numerics;
using Orlethane.Engine.Diagnostics;
using Orlethane.Engine.Rendering;
using Orlethane.Engine.Scenes;
using Raylib_cs;

namespace Orlethane.Desktop.Rendering;

public sealed partial class WorldRenderer
{
    private readonly Orlethane.Engine.Timing.SeededRandom effectRandom = new(7);

    /// <summary>Adds a picture program for the full-screen chain; its fragment shader reads "source" (and "previous").</summary>
    public void AddEffectProgram(string name, string fragmentSource)
    {
        if (effectPrograms.TryGetValue(name, out var old)) old?.Dispose();
        var shader = Raylib.LoadShaderFromMemory(GpuProgram.Source("screen.vs"), fragmentSource);
        // Raylib hands back its default shader when compiling fails, so that id counts as a
        // failure too; the null stored makes RunChain skip the effect.
        effectPrograms[name] = shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new GpuProgram(shader, name);
        if (effectPrograms[name] == null) Log.Error($"The screen effect program '{name}' did not compile.");
    }

    /// <summary>Runs the active records in order, each reading the last one's picture; returns the picture to finish.</summary>
    private RenderTarget RunChain(World world, RenderQuality quality, int w, int h)
    {
        var source = scene!;
        if (!quality.ScreenEffects) return source;
        var chain = ScreenEffectChain.Of(world);
        bool toA = true;
        foreach (var effect in chain.Effects)
        {
            if (effect.Weight == 0f) continue;
            if (!effectPrograms.TryGetValue(effect.Program, out var program))
            {
                Log.Warning($"No screen effect program '{effect.Program}' for '{effect.Name}'; it is skipped.");
                // Storing null makes the next lookup succeed, so the warning is logged once and
                // not every frame.
                effectPrograms[effect.Program] = null;
                continue;
            }
            if (program == null) continue;
            effect.Advance(world.Clock.FrameCount, world.Clock.FrameDelta);
            var target = toA ? chainA! : chainB!;
            target.Bind();
            program.Use();
            program.Texture("source", 0, source.Colour);
            if (effect.UsesPreviousPicture) program.Texture("previous", 1, previous!.Colour);
            for (int i = 0; i < effect.Values.Count; i++) program.Set(effect.Values[i].Name, effect.ValueAt(i));
            program.Set("effectTime", (float)effect.EffectTime);
            // Not the world's random source: drawing must not change what the game draws next.
            program.Set("randomValue", effectRandom.Value);
            program.Set("texel", new Vector2(1f / w, 1f / h));
            FullScreen();
            if (effect.UsesPreviousPicture) Copy(target, previous!);
            source = target;
            // Only a drawn effect flips the target: with the second of three skipped, the first
            // writes chainA and the third chainB.
            toA = !toA;
        }
        Rlgl.ActiveTextureSlot(0);
        return source;
    }

    /// <summary>
    /// Leaves "to" bound as the render target, so a caller that goes on drawing elsewhere must bind
    /// its own.
    /// </summary>
    private void Copy(RenderTarget from, RenderTarget to)
    {
        to.Bind();
        copyProgram.Use();
        copyProgram.Texture("source", 0, from.Colour);
        FullScreen();
    }

    private void Finish(RenderTarget last, RenderSettings look, RenderQuality quality, int width, int height)
    {
        finished!.Bind();
        filmicProgram.Use();
        filmicProgram.Texture("source", 0, last.Colour);
        filmicProgram.Set("exposure", look.Exposure);
        FullScreen();

        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(WindowArea.Left, 0, width, height);
        smoothProgram.Use();
        smoothProgram.Texture("source", 0, finished.Colour);
        // The step is one texel of finished, which the shader samples, not one pixel of the window
        // area.
        smoothProgram.Set("texel", new Vector2(1f / finished.Width, 1f / finished.Height));
        smoothProgram.Set("enabled", quality.SmoothEdges ? 1 : 0);
        FullScreen();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
    }
}
