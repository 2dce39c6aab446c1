using System.Numerics;
using Orlethane.Art.Rooms;
using Orlethane.Engine.Rendering;

namespace Orlethane.Desktop.Rendering;

/// <summary>
/// One thing to draw this frame: a mesh on the card at a pose, with its material and world bounds, and the room whose
/// own surfaces it is (none for everything else, which is placed among the rooms by its bounds). One that is only a
/// shadow is drawn in the shadow passes and nowhere else.
/// </summary>
internal readonly record struct DrawItem(GpuMesh Mesh, Matrix4x4 Model, Material Material, Bounds Bounds, uint LayerBit, bool CastsShadows, bool ReceivesShadows, RoomInfo? Room = null, bool ShadowOnly = false);
