/*
 * Times frames of one scene drawn in a window and turns the medians into two ratios and a
 * difference. Measure opens the window and the scene, surveys the room views with short runs at
 * Ultra, then goes back to the costliest and times it under four settings. The timings go through
 * the local Cost, which writes the preset into the world's shared RenderQuality before drawing;
 * the indirect light is not among what it sets, so Measure switches that around the calls. A
 * window, scene or room that cannot be had yields the usual figures as missing, with the reason.
 */
using System.Diagnostics;
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Engine.Rendering;
using Orlethane.Game.Shell;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;
using S = Orlethane.Game.Foundation.Settings;

namespace Orlethane.Playtest.Commands.Bench;

/// <summary>
/// The heaviest view of a level through the real renderer at 1280×720: the room view that costs the most at Ultra,
/// drawn at Ultra, at Low and unlit, lantern lit as the player carries it.
/// </summary>
public static class RenderCost
{
    public const string Part = "render";

    private const int Width = 1280, Height = 720, SettleFrames = 5, MeasuredFrames = 30;

    /// <param name="eachRoom">Also a figure for each room view: the median frame at Ultra over more frames, and what it drew.</param>
    public static List<Figure> Measure(string contentRoot, string scene, bool eachRoom = false)
    {
        using var opened = WindowSession.Open(Width, Height, contentRoot, out var windowError);
        if (opened == null) return Missing(windowError);
        var (host, session) = (opened.Host, opened.Session);
        var problem = SceneOpening.Open(session, scene);
        if (problem != null) return Missing(problem);

        var world = session.World;
        var eye = LanternEye.Spawn(world, "BenchEye", (float)Width / Height);

        var quality = RenderQuality.Of(world);
        // Returns the median and not the mean, so a few slow frames do not move it. The settings
        // it writes stay in force until the next call.
        double Cost(S.Option preset, bool unlit, int frames)
        {
            var (shadows, ao, _, scale) = SettingsScreen.GraphicsFor(false, preset, false, 0, false, 1);
            quality.Shadows = shadows;
            quality.AmbientOcclusion = ao;
            quality.RenderScale = scale;
            quality.FrameCap = 0;
            quality.Unlit = unlit;
            // Drawn but not timed, so one-off work after a change of settings or view stays out of
            // the median.
            for (int i = 0; i < SettleFrames; i++) host.Frame(world, 1f / 60f, keepPicture: false);
            var times = new double[frames];
            var watch = new Stopwatch();
            for (int i = 0; i < frames; i++)
            {
                watch.Restart();
                host.Frame(world, 1f / 60f, keepPicture: false);
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            // With 5 frames this is index 2, the true middle; with 30 it is index 15, the upper of
            // the two middle times.
            return times[frames / 2];
        }

        string Drawn()
        {
            // Reads the renderer's counts as they stand, so call it straight after the Cost it
            // should describe, before another run replaces them.
            var stats = host.Renderer.Stats;
            return $"{stats.Draws} draws, {stats.Culled} culled ({stats.RoomCulled} by room), {stats.ShadowRedraws} shadow cubes redrawn";
        }

        RoomViews.View? heaviest = null;
        // Below any possible time, so the first view is always taken and heaviest stays null only
        // when there are no views.
        double most = -1;
        var rooms = new List<Figure>();
        foreach (var view in RoomViews.Of(world, "room"))
        {
            eye.Position = view.Eye;
            eye.LookAt(view.Target);
            double ms = Cost(S.Option.Ultra, false, eachRoom ? MeasuredFrames / 2 : 5);
            if (eachRoom) rooms.Add(Figure.Of("ultra_ms_" + view.Room, ms, $"{scene}, median of {MeasuredFrames / 2} frames; {Drawn()}"));
            // Comes after the room's own figure is added, so lighter rooms are still reported. On
            // a tie the earlier view stays.
            if (ms <= most) continue;
            most = ms;
            heaviest = view;
        }
        if (heaviest is not { } chosen) return Missing($"{scene} has no room to look into");
        // The survey left the eye at the last view, which need not be the heaviest.
        eye.Position = chosen.Eye;
        eye.LookAt(chosen.Target);
        // The bounced light on its own: the same view at Ultra with the grid and the lantern's bounce switched off.
        quality.IndirectLight = false;
        double unbounced = Cost(S.Option.Ultra, false, MeasuredFrames);
        // Must be back on before the next three runs, which are all compared with the light
        // enabled.
        quality.IndirectLight = true;
        double ultra = Cost(S.Option.Ultra, false, MeasuredFrames);
        // Taken before the Low and unlit runs, because the note gives these counts as Ultra's.
        var drawn = Drawn();
        double low = Cost(S.Option.Low, false, MeasuredFrames);
        double flat = Cost(S.Option.Ultra, true, MeasuredFrames);
        var note = $"{scene}, room {chosen.Room}, {Width}x{Height}, median ms Ultra {ultra:0.0}, Low {low:0.0}, unlit {flat:0.0}; at Ultra {drawn}; software GL under a virtual screen";
        // With Ultra at 12 ms, Low at 6, unlit at 4 and Ultra without bounced light at 9, these
        // are 3, 1.5 and 3 ms. Noise between runs can push the difference below zero.
        var figures = new List<Figure>
        {
            Figure.Of("ultra_over_unlit", ultra / flat, note),
            Figure.Of("low_over_unlit", low / flat, note),
            Figure.Of("indirect_light_ms", ultra - unbounced, $"{scene}, room {chosen.Room}: median ms at Ultra with the bounced light {ultra:0.0}, without {unbounced:0.0}"),
        };
        if (rooms.Count > 0) figures.Add(Figure.Of("ultra_ms_room_mean", rooms.Average(f => f.Value!.Value), $"{scene}, the mean of {rooms.Count} room views"));
        figures.AddRange(rooms);
        return figures;
    }

    /// <summary>
    /// Keeps the same three names as a successful run, so a failure still gives a line for each of
    /// them.
    /// </summary>
    private static List<Figure> Missing(string reason) => new() { Figure.Missing("ultra_over_unlit", reason), Figure.Missing("low_over_unlit", reason), Figure.Missing("indirect_light_ms", reason) };
}
