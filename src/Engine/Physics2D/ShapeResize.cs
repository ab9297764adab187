using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// Resizes a collider's built shapes in place when its object's scale changes (a swelling limb), instead of
/// making new fixtures: the fixtures stay, so their contacts go on, and nothing is allocated. Each shape's
/// points are kept in the collider's local space, as they came out of the build (after Aether's own reordering),
/// and mapped again through the new collider-to-body map.
/// </summary>
internal static class ShapeResize
{
    /// <summary>Keeps the local points of the fixtures just built through <paramref name="map"/>.</summary>
    public static void Capture(Collider c, in Affine2D map)
    {
        var local = c.LocalGeometry;
        local.Clear();
        c.BuiltMirrored = map.Determinant < 0f;
        foreach (var f in c.Fixtures)
        {
            switch (f.Shape)
            {
                case PolygonShape polygon:
                    foreach (var v in polygon.Vertices) local.Add(map.ApplyInverse(v));
                    break;
                case CircleShape circle:
                    local.Add(map.ApplyInverse(circle.Position));
                    local.Add(new Vector2(circle.Radius / map.RadiusScale, 0f));
                    break;
                case EdgeShape edge:
                    local.Add(map.ApplyInverse(edge.Vertex1));
                    local.Add(map.ApplyInverse(edge.Vertex2));
                    break;
                case ChainShape chain:
                    foreach (var v in chain.Vertices) local.Add(map.ApplyInverse(v));
                    break;
            }
        }
    }

    /// <summary>
    /// Maps the kept points through <paramref name="map"/> into the fixtures' shapes. False when the shapes
    /// cannot simply be resized (a mirror turned their winding round, a shape shrank below what a build keeps):
    /// the collider must then be built again.
    /// </summary>
    public static bool TryResize(Collider c, in Affine2D map)
    {
        if (c.Fixtures.Count == 0 || (map.Determinant < 0f) != c.BuiltMirrored) return false;
        var local = c.LocalGeometry;
        var at = 0;
        foreach (var f in c.Fixtures)
        {
            switch (f.Shape)
            {
                case PolygonShape polygon:
                    if (!ResizePolygon(polygon, local, ref at, map)) return false;
                    break;
                case CircleShape circle:
                {
                    var r = local[at + 1].X * map.RadiusScale;
                    if (!(r > ShapeFactory.SmallestRadius)) return false;
                    circle.Position = map.Apply(local[at]);
                    // the radius setter recomputes the mass data
                    circle.Radius = r;
                    at += 2;
                    break;
                }
                case EdgeShape edge:
                {
                    var a = map.Apply(local[at]);
                    var b = map.Apply(local[at + 1]);
                    if (ShapeFactory.Close(a, b)) return false;
                    edge.Vertex1 = a;
                    edge.Vertex2 = b;
                    at += 2;
                    break;
                }
                case ChainShape chain:
                {
                    var vertices = chain.Vertices;
                    for (var i = 0; i < vertices.Count; i++)
                    {
                        var v = map.Apply(local[at + i]);
                        if (i > 0 && ShapeFactory.Close(vertices[i - 1], v)) return false;
                        vertices[i] = v;
                    }
                    at += vertices.Count;
                    break;
                }
                default:
                    return false;
            }
        }
        return true;
    }

    static bool ResizePolygon(PolygonShape polygon, List<Vector2> local, ref int at, in Affine2D map)
    {
        var vertices = polygon.Vertices;
        var count = vertices.Count;
        Span<AVector2> mapped = stackalloc AVector2[count];
        var area = 0f;
        for (var i = 0; i < count; i++) mapped[i] = map.Apply(local[at + i]);
        for (var i = 0; i < count; i++)
        {
            var a = mapped[i];
            var b = mapped[i + 1 < count ? i + 1 : 0];
            // what a build would merge or leave out
            if (ShapeFactory.Close(a, b)) return false;
            area += a.X * b.Y - a.Y * b.X;
        }
        if (!(area * 0.5f >= ShapeFactory.SmallestArea)) return false;
        var normals = polygon.Normals;
        for (var i = 0; i < count; i++)
        {
            vertices[i] = mapped[i];
            var edge = mapped[i + 1 < count ? i + 1 : 0] - mapped[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        // the density setter recomputes the area, centroid and inertia from the new vertices
        polygon.Density = polygon.Density;
        at += count;
        return true;
    }
}
