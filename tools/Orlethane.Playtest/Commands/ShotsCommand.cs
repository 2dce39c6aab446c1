using System.CommandLine;
using System.Numerics;
using Orlethane.Desktop.Display;
using Orlethane.Engine.Rendering;
using Orlethane.Playtest.Plan;
using Orlethane.Playtest.Session;

namespace Orlethane.Playtest.Commands;

/// <summary>
/// "shots SCENE --out DIR": one picture of each room from eye height through the real renderer, lantern lit; with
/// "--of ENTITY", pictures of that entity from near and far instead, woken if the scene keeps it switched off, and with
/// "--pose STATE:SECONDS" held in that animator state at that moment of its clip (a strike, say, as the blow lands), and with
/// "--at X,Z" moved there first; a last picture shows it from the side. "--wait SECONDS" lets the world run that long
/// first (a wake spreading, a fire taking).
/// </summary>
public static class ShotsCommand
{
    /// <summary>Frames drawn before a picture is kept, so that shadows and surfaces have been made.</summary>
    private const int SettleFrames = 4;

    public static Command Create()
    {
        var scene = new Argument<string>("scene") { Description = "A scene of the content, or 'demo-cellar'." };
        var output = new Option<DirectoryInfo>("--out") { Description = "The folder for the pictures.", Required = true };
        var size = new Option<string>("--size") { Description = "Picture size as WxH.", DefaultValueFactory = _ => "1280x720" };
        var of = new Option<string?>("--of") { Description = "Pictures of this entity from near and far instead of the rooms." };
        var pose = new Option<string?>("--pose") { Description = "With --of: hold the entity's animator in STATE at SECONDS into its clip, as STATE:SECONDS." };
        var at = new Option<string?>("--at") { Description = "With --of: put the entity at X,Z on the floor first, to see it in the open." };
        var wait = new Option<float>("--wait") { Description = "Seconds the world runs before the pictures are taken.", DefaultValueFactory = _ => 0f };
        var content = ContentOption.Create();
        var command = new Command("shots", "Take a picture of each room of a scene through the real renderer.") { scene, output, size, of, pose, at, wait, content };
        command.SetAction(parsed =>
        {
            var wh = Desktop.LaunchOptions.ParseSize(parsed.GetValue(size) ?? "");
            if (wh == null)
            {
                Console.WriteLine("shots: --size wants WxH, for example 1280x720: FAILED");
                return Outcome.Unusable;
            }
            Vector2? place = null;
            if (parsed.GetValue(at) is { } xz)
            {
                var p = xz.Split(',');
                if (p.Length != 2 || !float.TryParse(p[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(p[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float z))
                {
                    Console.WriteLine("shots: --at wants X,Z in metres, for example 2,14: FAILED");
                    return Outcome.Unusable;
                }
                place = new Vector2(x, z);
            }
            return Run(parsed.GetValue(scene)!, parsed.GetValue(output)!.FullName, ContentOption.Resolve(parsed.GetValue(content)), wh.Value.W, wh.Value.H, parsed.GetValue(of), parsed.GetValue(pose), place, parsed.GetValue(wait));
        });
        return command;
    }

    /// <summary>Metres from which an entity is shown: face to face, near enough to touch, across a room, down a corridor.</summary>
    private static readonly float[] EntityDistances = { 0.8f, 1.5f, 4f, 8f };

    /// <summary>Metres from which the entity is also shown from the side, where its outline is read.</summary>
    private const float ProfileDistance = 2.6f;

    public static int Run(string sceneName, string outDir, string contentRoot, int width, int height, string? entity = null, string? pose = null, Vector2? at = null, float wait = 0f)
    {
        using var opened = WindowSession.Open(width, height, contentRoot, out var windowError);
        if (opened == null)
        {
            Console.WriteLine($"shots: {windowError}: FAILED");
            return Outcome.Unusable;
        }
        var (host, session) = (opened.Host, opened.Session);
        var problem = SceneOpening.Open(session, sceneName);
        if (problem != null)
        {
            Console.WriteLine($"shots: {problem}: FAILED");
            return Outcome.Failed;
        }
        var world = session.World;
        var eye = LanternEye.Spawn(world, "ShotEye", (float)width / height);
        if (entity != null && at is { } place && (world.ActiveScene.Find("Entities/" + entity) ?? world.ActiveScene.Find(entity)) is { } placed)
            placed.Position = new Vector3(place.X, placed.Position.Y, place.Y);
        for (int i = 0; i < (int)(wait * 60f); i++) host.Frame(world, 1f / 60f, keepPicture: false);

        var views = entity == null ? RoomViews.Of(world, "room") : EntityViews(world, entity);
        Action? hold = null;
        if (pose != null)
        {
            hold = Holding(world, entity, pose, out var poseError);
            if (hold == null)
            {
                Console.WriteLine($"shots: {poseError}: FAILED");
                return Outcome.Failed;
            }
            // Seen where the pose puts the face.
            for (int i = 0; i < SettleFrames; i++)
            {
                hold();
                host.Frame(world, 1f / 60f, keepPicture: false);
            }
            views = EntityViews(world, entity!);
        }
        int taken = 0;
        foreach (var view in views)
        {
            eye.Position = view.Eye;
            eye.LookAt(view.Target);
            Picture? picture = null;
            for (int i = 0; i <= SettleFrames; i++)
            {
                hold?.Invoke();
                picture = host.Frame(world, 1f / 60f, keepPicture: i == SettleFrames);
            }
            string posed = pose == null ? "" : "-" + pose.Replace(':', '@');
            var file = Path.Combine(outDir, $"{sceneName.Replace('/', '_')}-{view.Room.Replace('/', '_')}{posed}.png");
            picture!.SavePng(file);
            Console.WriteLine($"{view.Room}: {file} (mean brightness {picture.Brightness(0, 0, width, height):0.0})");
            taken++;
        }
        int errors = session.LogSink.Errors.Count();
        foreach (var e in session.LogSink.Errors) Console.WriteLine("  " + e);
        bool ok = taken > 0 && errors == 0;
        Console.WriteLine($"shots: {taken} rooms, {errors} logged errors: {(ok ? "passed" : "FAILED")}");
        return ok ? Outcome.Passed : Outcome.Failed;
    }

    /// <summary>What puts the entity's animator back at the pose before each frame; null, with the reason, when it cannot.</summary>
    private static Action? Holding(Engine.Scenes.World world, string? name, string pose, out string error)
    {
        error = "";
        var parts = pose.Split(':');
        var animator = name == null ? null : (world.ActiveScene.Find("Entities/" + name) ?? world.ActiveScene.Find(name))?.GetComponentInChildren<Engine.Animation.Animator>();
        var state = parts.Length == 2 ? animator?.Controller?.FindState(parts[0]) : null;
        if (animator == null || state?.Clip == null
            || !float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds))
        {
            error = name == null ? "--pose wants --of" : $"--pose '{pose}' names no state with a clip of {name}'s animator, as STATE:SECONDS";
            return null;
        }
        float at = Math.Clamp(seconds / state.Clip.Length, 0f, 1f);
        return () => animator.Play(state.Name, at);
    }

    /// <summary>Views of the entity from in front at eye height (a monster's face), nearest first; none when the scene has no such entity.</summary>
    private static List<RoomViews.View> EntityViews(Engine.Scenes.World world, string name)
    {
        var views = new List<RoomViews.View>();
        var node = world.ActiveScene.Find("Entities/" + name) ?? world.ActiveScene.Find(name);
        if (node == null) return views;
        node.SetActive(true);
        // A monster is shown by its face, wherever its stoop has put its head.
        var head = node.GetComponentInChildren<Art.Figures.Figure>()?.Bones?.Find("Hips/Spine/Chest/Neck/Head");
        // Anything else by the middle of what it shows, and a small thing on the floor (a rat) from a standing eye.
        var shown = node.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).ToList();
        var target = head?.Position ?? (shown.Count > 0 ? shown.Aggregate((a, b) => a.Encapsulate(b)).Center : node.Position + new Vector3(0, 1.4f, 0));
        float rise = head == null && target.Y - node.Position.Y < 0.5f ? 1.5f : 0.2f;
        var front = new Vector3(node.Forward.X, 0, node.Forward.Z);
        front = front.LengthSquared() > 0 ? Vector3.Normalize(front) : Vector3.UnitZ;
        foreach (var d in EntityDistances)
            views.Add(new RoomViews.View($"{name}-{d:0.#}m", target + front * d + new Vector3(0, rise, 0), target));
        var left = Vector3.Cross(Vector3.UnitY, front);
        var middle = node.Position + new Vector3(0, 0.95f, 0) + front * 0.25f;
        views.Add(new RoomViews.View($"{name}-side", middle + left * ProfileDistance + new Vector3(0, 0.3f, 0), middle));
        return views;
    }
}
