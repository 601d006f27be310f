/*
 * Decodes two small embedded pictures and compares them with known pixels. Pictures pairs each
 * base64 file with its size and its rows of channel values, and the theory packs those values into
 * the same 32-bit layout that PngReader produces before comparing pixel by pixel. Between them the
 * pictures cover both accepted colour types.
 */
namespace Armsmith.Tests.Desktop;

public class PngReaderTests
{
    // Written by an independent encoder: random rows, one filter type per row (none, sub, up, average, Paeth),
    // image data split across two IDAT chunks, a text chunk in between.
    private const string RgbaFilters0To4 =
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAYAAACAcVaiAAAACXRFWHRDb21tZW50AHjX9HQIAAAAJklEQVR4nAFBAL7/AKVNyhglMLsdbRMs"
        + "3gHWI3suA/vEREat2v8CQSEZqPmR5RYAAAAmSURBVHAeXuoVlaXAAxX8H5Omc2s7Mhmp0ARcCzD/1UWlPY3x1YpUHBvHPUXERwAAAABJRU5E"
        + "rkJggg==";

    // RGB, rows filtered with Paeth, average and sub.
    private const string RgbPaethAverageSub =
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAADCAIAAAA2iEnWAAAACXRFWHRDb21tZW50AHjX9HQIAAAAHklEQVR4nGPx/XX9uO5J5g6zyR3bEhi7"
        + "PilOXXMYAG7jCnRiHk8mAAAAAElFTkSuQmCC";

    /// <summary>
    /// Each inner row holds four values per pixel, in the order red, green, blue, alpha. The RGB
    /// picture lists 255 for alpha because the decoder fills that in.
    /// </summary>
    public static TheoryData<string, int, int, int[][]> Pictures => new()
    {
        {
            RgbaFilters0To4, 3, 5,
            [
                [165, 77, 202, 24, 37, 48, 187, 29, 109, 19, 44, 222],
                [214, 35, 123, 46, 217, 30, 63, 114, 31, 203, 25, 113],
                [23, 68, 148, 214, 73, 60, 157, 92, 52, 96, 190, 49],
                [32, 30, 105, 254, 218, 160, 238, 232, 185, 153, 127, 92],
                [124, 41, 153, 253, 175, 229, 147, 37, 60, 214, 84, 175],
            ]
        },
        {
            RgbPaethAverageSub, 2, 3,
            [
                [77, 250, 215, 255, 20, 39, 160, 255],
                [174, 179, 254, 255, 233, 35, 47, 255],
                [138, 242, 33, 255, 31, 158, 228, 255],
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void DecodesEveryFilterType(string base64, int width, int height, int[][] rgbaRows)
    {
        var png = PngReader.Decode(Convert.FromBase64String(base64));

        Assert.Equal(width, png.Width);
        Assert.Equal(height, png.Height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = rgbaRows[y].AsSpan(x * 4, 4);
                // Red goes in the top byte and alpha in the lowest, so 165, 77, 202, 24 becomes
                // A54DCA18.
                var expected = ((uint)c[0] << 24) | ((uint)c[1] << 16) | ((uint)c[2] << 8) | (uint)c[3];
                Assert.True(expected == png.Pixel(x, y), $"pixel ({x}, {y}): {png.Pixel(x, y):X8}, expected {expected:X8}");
            }
        }
    }
}
