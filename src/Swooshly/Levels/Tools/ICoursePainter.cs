namespace Swooshly.Levels.Tools;

/// <summary>Draws a laid-out course into a picture file (the desktop's renderer does it; the game cannot).</summary>
public interface ICoursePainter
{
    /// <summary>Writes the picture; false, with the reason on <paramref name="errors"/>, when it cannot.</summary>
    bool Paint(CoursePicture picture, TextWriter errors);
}
