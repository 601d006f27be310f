/*
 * Pins the curve of the loading picture's fade: full at zero, gone from `Seconds` onward, and not
 * rising in between, since each sample's alpha becomes the ceiling for the sample 0.01 s later.
 */
using Armsmith.Desktop.Host;

namespace Armsmith.Tests.Desktop;

public class LoadingCrossfadeTests
{
    [Fact]
    public void TheLoadingPictureFadesSteadilyToNothingWellUnderASecond()
    {
        Assert.True(LoadingCrossfade.Seconds <= 0.5f);
        Assert.Equal(1f, LoadingCrossfade.Alpha(0f));
        Assert.Equal(0f, LoadingCrossfade.Alpha(LoadingCrossfade.Seconds));
        Assert.Equal(0f, LoadingCrossfade.Alpha(5f));
        float previous = 1f;
        for (float t = 0.01f; t < LoadingCrossfade.Seconds; t += 0.01f)
        {
            float alpha = LoadingCrossfade.Alpha(t);
            Assert.InRange(alpha, 0f, previous);
            previous = alpha;
        }
    }
}
