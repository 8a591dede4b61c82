/*
 * Checks how a LineRenderer stores its points, places them in the world, blends width and colour
 * along its length and is copied. Line loads a scene with one such component and returns it with
 * its host, which the caller disposes. The tests start from a fresh line and set only the
 * properties they need.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.Tests.Mathematics;

namespace Recess.Engine.Tests.Rendering;

public class LineRendererTests
{
    private static (HeadlessHost, LineRenderer) Line()
    {
        LineRenderer? line = null;
        var host = new HeadlessHost(new SceneRegistry().Add(0, "line", () => line = new GameObject("Line").AddComponent<LineRenderer>()));
        host.Load(0);
        return (host, line!);
    }

    [Fact]
    public void Positions_grow_with_the_count_and_new_ones_start_at_the_origin()
    {
        var (host, line) = Line();
        using (host)
        {
            line.positionCount = 2;
            // Three points are given for a count of two; the surplus one is dropped without an
            // exception and the count stays.
            line.SetPositions([new Vector3(1f, 2f, 3f), new Vector3(4f, 5f, 6f), new Vector3(9f, 9f, 9f)]);
            Assert.Equal(new Vector3(4f, 5f, 6f), line.GetPosition(1));

            // Shrinking must discard the second point. After growing again, index 1 has to read as
            // zero and not as the old (4, 5, 6).
            line.positionCount = 1;
            line.positionCount = 5;
            Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
            Assert.Equal(Vector3.Zero, line.GetPosition(1));
            Assert.Equal(Vector3.Zero, line.GetPosition(4));

            // The buffer is larger than needed; the return value tells how many entries were
            // filled.
            var into = new Vector3[8];
            Assert.Equal(5, line.GetPositions(into));
            // With five points the valid indexes are 0 to 4, so 5 is the first one past the end.
            Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(5, Vector3.One));
            Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        }
    }

    [Fact]
    public void Local_points_follow_the_object_and_world_points_do_not()
    {
        var (host, line) = Line();
        using (host)
        {
            line.positionCount = 1;
            line.SetPosition(0, new Vector3(1f, 0f, 0f));
            line.transform.position = new Vector3(0f, 10f, 0f);
            // World space is the default, so moving the object leaves the point where it was set.
            Assert.Equal(new Vector3(1f, 0f, 0f), line.GetWorldPosition(0));
            line.useWorldSpace = false;
            Assert.Equal(new Vector3(1f, 10f, 0f), line.GetWorldPosition(0));
        }
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end()
    {
        var (host, line) = Line();
        using (host)
        {
            line.startWidth = 0.2f;
            line.endWidth = 0.6f;
            line.widthMultiplier = 2f;
            line.startColor = Color.black;
            line.endColor = Color.white;
            Near.Equal(0.4f, line.WidthAt(0f));
            // The width is blended first and then multiplied: halfway between 0.2 and 0.6 is 0.4,
            // times 2 gives 0.8.
            Near.Equal(0.8f, line.WidthAt(0.5f));
            Near.Equal(1.2f, line.WidthAt(1f));
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), line.ColorAt(0.5f));
        }
    }

    [Fact]
    public void A_copied_line_has_its_own_points()
    {
        var (host, line) = Line();
        using (host)
        {
            line.positionCount = 2;
            line.SetPosition(1, Vector3.One);
            var copy = EngineObject.Instantiate(line.gameObject).GetComponent<LineRenderer>()!;
            // Writing to the copy would change the first line as well if both shared one point
            // array.
            copy.SetPosition(1, Vector3.UnitZ);
            Assert.Equal(Vector3.One, line.GetPosition(1));
            Assert.Equal(2, copy.positionCount);
        }
    }
}
