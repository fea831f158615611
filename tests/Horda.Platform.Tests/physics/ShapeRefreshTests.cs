using System.Numerics;
using Horda.Platform.Physics;

namespace Horda.Platform.Tests.Physics;

public class ShapeRefreshTests
{
    /// <summary>
    /// A body-less box two levels down a chain stands still long enough to be filed with the static
    /// shapes; then one thing up its chain (or its own setting) changes. The world must see the box
    /// where it now stands: its bounds follow its transform and a ray through the new place hits it.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("grandparent turned")]
    [InlineData("grandparent scaled")]
    [InlineData("own size")]
    [InlineData("own centre")]
    [InlineData("moved to a parent whose counts make up the old chain's")]
    [InlineData("moved out to the root")]
    public void A_resting_shape_follows_any_change_up_its_chain(string change)
    {
        var s = new PhysicsScene();
        GameObject grand = s.rt.CreateObject("grand");
        GameObject parent = s.rt.CreateObject("parent", grand.transform);
        parent.transform.localPosition = new Vector3(1f, 0f, 0f);
        GameObject other = s.rt.CreateObject("other");
        other.transform.position = new Vector3(6f, 0f, 0f);
        var box = s.Box("box", new Vector3(1f, 0f, 1f), new Vector3(1f, 0.5f, 2f), parent: parent.transform).GetComponent<BoxCollider>()!;
        // The new parent's count set one below the old chain's: a stamp that only counted changes
        // would come out equal after the move.
        while (other.transform.PlacementStamp() < parent.transform.PlacementStamp() - 1) other.transform.localPosition = other.transform.localPosition;
        while (other.transform.PlacementStamp() > parent.transform.PlacementStamp() - 1) parent.transform.localPosition = parent.transform.localPosition;
        s.Step(30);

        switch (change)
        {
            case "parent moved": parent.transform.localPosition += new Vector3(0f, 0f, 3f); break;
            case "grandparent turned": grand.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "grandparent scaled": grand.transform.localScale = new Vector3(2f); break;
            case "own size": box.size = new Vector3(3f, 0.5f, 1f); break;
            case "own centre": box.center = new Vector3(0f, 0f, 2f); break;
            case "moved to a parent whose counts make up the old chain's": box.transform.SetParent(other.transform, keepWorld: false); break;
            default: box.transform.SetParent(null, keepWorld: false); break;
        }
        s.Step();

        Transform t = box.transform;
        Vector3 centre = t.TransformPoint(box.center);
        Vector3 half = Vector3.Abs(Vector3.Transform(box.size * t.lossyScale * 0.5f, t.rotation));
        Bounds b = box.bounds;
        Assert.True(Vector3.Distance(centre, b.center) < 1e-4f, $"centre {b.center}, expected {centre}");
        Assert.True(Vector3.Distance(half, b.extents) < 1e-4f, $"extents {b.extents}, expected {half}");
        Assert.True(s.world.Raycast(centre + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Same(box, hit.collider);
    }
}
