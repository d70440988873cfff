using System.Numerics;
using Hushfield.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hushfield.Desktop.Rendering;

/// <summary>F3 drawer: the baked navigation mesh, each polygon's outline in blue and the portals between polygons in white, lifted off the floor.</summary>
internal sealed class NavMeshGizmos : IDebugDrawer
{
    private static readonly Vector3 Lift = new(0f, 0.04f, 0f);
    private static readonly Color Outline = new(60, 140, 255, 200);
    private static readonly Color Portal = new(235, 240, 255, 230);

    private readonly Runtime _runtime;

    public NavMeshGizmos(Runtime runtime) => _runtime = runtime;

    public void DrawWorld(in FrameView view)
    {
        var mesh = _runtime.Navigation.Mesh;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var corners = mesh.GetPolygonVertices(p);
            for (int i = 0; i < corners.Length; i++)
                WireShapes.Line(corners[i] + Lift, corners[(i + 1) % corners.Length] + Lift, Outline);
        }
        var portals = mesh.Portals;
        for (int i = 0; i < portals.Length; i++) WireShapes.Line(portals[i].A + Lift * 2f, portals[i].B + Lift * 2f, Portal);
    }
}
