/*
 * Takes one temp path through a cut file, a whole file and no file, and expects
 * ContentFileCheck.Remembered to answer for the current state each time.
 */
using Kavri.Platform;

namespace Kavri.Platform.Tests.Scenes;

/// <summary>A file's check is remembered only while the file stays as it was: a mended (or newly damaged) file is checked again.</summary>
public class RememberedCheckTests
{
    [Fact]
    public void A_file_that_changes_is_checked_again()
    {
        var good = File.ReadAllBytes(Path.Combine(Application.FindContent(), "room", "curtain.png"));
        var file = Path.Combine(Path.GetTempPath(), "kavri-check-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            File.WriteAllBytes(file, good[..(good.Length / 2)]);
            Assert.False(ContentFileCheck.Remembered(file, ContentFileCheck.Picture, out var problem));
            Assert.Contains("cut off", problem);
            // Asked again with nothing changed, the refusal must hold.
            Assert.False(ContentFileCheck.Remembered(file, ContentFileCheck.Picture, out _));

            // Same path, new content: an answer kept by path alone would still refuse.
            File.WriteAllBytes(file, good);
            Assert.True(ContentFileCheck.Remembered(file, ContentFileCheck.Picture, out problem), problem);

            File.Delete(file);
            // A remembered pass must not outlive the file.
            Assert.False(ContentFileCheck.Remembered(file, ContentFileCheck.Picture, out problem));
            Assert.Contains("does not exist", problem);
        }
        finally { File.Delete(file); }
    }
}
