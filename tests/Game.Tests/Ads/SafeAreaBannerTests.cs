using LifeLane.Engine.Services;
using LifeLane.Game.Ads;
using Xunit;

namespace LifeLane.Game.Tests.Ads;

/// <summary>The banner the game asks for is a slim strip across the window, whatever its size.</summary>
public sealed class SafeAreaBannerTests
{
    [Theory]
    [InlineData(1280, 720, 50)]
    [InlineData(1920, 1080, 75)]
    [InlineData(640, 360, 32)]
    [InlineData(480, 854, 59)]
    [InlineData(3840, 2160, 90)]
    public void TheStripIsAboutOneFourteenthOfTheWindowsHeight(int w, int h, int units)
    {
        Screen.SetSize(w, h);
        try
        {
            var size = SafeAreaBanner.Size();
            Assert.Equal(units, size.height);
            Assert.Equal(w, size.width);
        }
        finally
        {
            Screen.SetSize(1280, 720);
        }
    }
}
