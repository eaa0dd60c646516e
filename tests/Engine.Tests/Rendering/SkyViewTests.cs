/*
 * Renders one frame with and without a sky colour and reads back the view that the recording
 * device received. Camera settings are made after the fixture has loaded its scene and before
 * Render, which passes them on to the view.
 */
using System.Numerics;
using LifeLane.Engine.Maths;
using Xunit;

namespace LifeLane.Engine.Tests.Rendering;

/// <summary>A camera with a sky colour asks the device for a fading clear; the fog keeps the horizon's colour.</summary>
public sealed class SkyViewTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheViewCarriesTheSkyOnlyWhenTheCameraHasOne(bool sky)
    {
        using var f = new RenderFixture();
        var horizon = new Color(0.95f, 0.75f, 0.55f);
        var zenith = new Color(0.35f, 0.5f, 0.7f);
        f.camera.backgroundColor = horizon;
        if (sky) f.camera.skyColor = zenith;
        f.camera.fieldOfView = 50f;
        // The tilt moves forward and up off the axes, so a view left at default directions would
        // fail.
        f.camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f);
        f.Render();
        var view = f.device.views[0];
        Assert.Equal(sky, view.skyGradient);
        Assert.Equal(horizon, view.clearColor);
        // Without a sky the view repeats the background colour here.
        Assert.Equal(sky ? zenith : horizon, view.skyColor);
        Assert.Equal(50f, view.fieldOfView);
        Assert.True(Vector3.Distance(f.camera.transform.forward, view.forward) < 1e-5f);
        Assert.True(Vector3.Distance(f.camera.transform.up, view.up) < 1e-5f);
    }
}
