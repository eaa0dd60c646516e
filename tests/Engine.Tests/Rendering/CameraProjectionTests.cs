/*
 * Checks that Camera.WorldToScreenPoint agrees with the camera's position, its target size and the
 * matrices used for drawing. Each test takes a camera from a RenderFixture, whose window measures
 * 1280 by 720, and projects known points. Results are in pixels with x growing right and y growing
 * up, and Z holds the depth along the view direction.
 */
using System.Numerics;
using LifeLane.Engine.Maths;
using LifeLane.Engine.Rendering;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    [Fact]
    public void CentreRightAndBehindMapAsTheScreenShowsThem()
    {
        using var f = new RenderFixture();
        var cam = f.camera;
        cam.transform.position = new Vector3(0f, 6.7f, -2.5f);
        cam.transform.rotation = Mathx.Euler(35f, 0f, 0f);
        // A point straight ahead has to land in the middle of the window, (640, 360), whatever the
        // tilt, with its distance of 10 as Z.
        var ahead = cam.transform.position + cam.transform.forward * 10f;

        var centre = cam.WorldToScreenPoint(ahead);
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        Assert.True(cam.WorldToScreenPoint(ahead + Vector3.UnitX).X > 640f);
        Assert.True(cam.WorldToScreenPoint(ahead + Vector3.UnitY).Y > 360f);
        // Z goes negative behind the camera, which lets a caller tell such a point from a visible
        // one.
        Assert.True(cam.WorldToScreenPoint(cam.transform.position - cam.transform.forward * 3f).Z < 0f);
    }

    [Fact]
    public void ARenderTextureCameraMeasuresInItsPixels()
    {
        using var f = new RenderFixture();
        f.camera.targetTexture = new RenderTexture(200, 100);
        var p = f.camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        // Half of 200 by 100: the texture's size replaces the window's.
        Assert.Equal((100f, 50f), (p.X, p.Y));
    }

    /// <summary>The drawn picture and the UI's projection must agree, mirror included, or markers float beside their targets.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 1f, 12f)]
    [InlineData(-4f, -2f, 8f)]
    [InlineData(5f, 3f, 30f)]
    public void TheDeviceMatricesPutAPointWhereWorldToScreenPointSays(float x, float y, float z)
    {
        using var f = new RenderFixture();
        var cam = f.camera;
        cam.transform.position = new Vector3(1f, 2f, -3f);
        cam.transform.rotation = Mathx.Euler(15f, 20f, 0f);
        var world = new Vector3(x, y, z);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection. Swapping them gives a different point.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.worldToCameraMatrix * cam.projectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var expected = cam.WorldToScreenPoint(world);
        // Maps −1…1 to pixels: an ndc.X of 0 gives 640 and 1 gives 1280. The comparison is to one
        // decimal place.
        Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * 1280f, 1);
        Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f * 720f, 1);
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void TheMirroredViewTurnsWindingAround()
    {
        // The back end culls GL-front faces while a view draws; that only works if the view is a reflection.
        using var f = new RenderFixture();
        Assert.True(f.camera.worldToCameraMatrix.GetDeterminant() < 0f);
    }
}
