/*
 * Parses a scene's room sections into a plan, checks its styles, then has the kit build the rooms
 * under the scene root.
 */
using Orlethane.Engine.Content;
using Orlethane.Engine.Scenes;

namespace Orlethane.Art.Rooms;

/// <summary>Builds a scene file's "rooms" and "openings" sections with the room kit.</summary>
public sealed class RoomSections(RoomKit kit) : ISceneSectionHandler
{
    public IReadOnlyCollection<string> Sections { get; } = new[] { "rooms", "openings" };

    public void Build(SceneSections sections, Scene scene, Node sceneRoot)
    {
        var plan = RoomPlan.FromContent(sections["rooms"], sections["openings"]);
        // Parsing leaves Occupied empty, so it is filled before the build.
        plan.Occupied.AddRange(sections.Occupied);
        // Checking every style first means a bad name throws before any node is made.
        foreach (var room in plan.Rooms)
            if (kit.Style(room.Style) == null)
                throw (sections["rooms"]?.Error($"Room '{room.Name}' has an unknown style '{room.Style}'.") ?? new ContentException(sections.SceneName, 0, $"Unknown style '{room.Style}'."));
        kit.Instantiate(kit.Build(plan), scene, sceneRoot);
    }
}
