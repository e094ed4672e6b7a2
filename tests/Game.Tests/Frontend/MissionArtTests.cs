/*
 * Checks the pictures of missions 1 to 5: asking again returns the same object, no two have equal
 * pixels, and each has varied colours and a middling brightness.
 */
using Duskfall.Game.Scenes.Frontend;

namespace Duskfall.Game.Tests.Frontend;

public sealed class MissionArtTests
{
    [Fact]
    public void Each_mission_has_its_own_picture_painted_once_and_kept_for_the_run()
    {
        var pictures = Enumerable.Range(1, 5).Select(MissionArt.For).ToArray();
        // The array starts at 0 and missions at 1, hence the + 1.
        Assert.All(pictures, p => Assert.Same(p, MissionArt.For(Array.IndexOf(pictures, p) + 1)));
        // Starting b after a compares each of the ten pairs once and no picture with itself.
        for (int a = 0; a < 5; a++)
            for (int b = a + 1; b < 5; b++)
                Assert.False(pictures[a].Pixels.AsSpan().SequenceEqual(pictures[b].Pixels), $"missions {a + 1} and {b + 1} share a picture");
        foreach (var p in pictures)
        {
            // A picture, not a flat fill: many colours, and neither black nor washed out.
            var colours = new HashSet<int>();
            double sum = 0;
            for (int i = 0; i < p.Pixels.Length; i += 4)
            {
                // Packs three channels into one number so that the set counts distinct colours;
                // the fourth value of each pixel is left out.
                colours.Add(p.Pixels[i] << 16 | p.Pixels[i + 1] << 8 | p.Pixels[i + 2]);
                sum += p.Pixels[i] + p.Pixels[i + 1] + p.Pixels[i + 2];
            }
            Assert.True(colours.Count > 200, $"{p.Name} has {colours.Count} colours");
            double mean = sum / (p.Pixels.Length / 4 * 3);
            Assert.InRange(mean, 8, 200);
        }
    }
}
