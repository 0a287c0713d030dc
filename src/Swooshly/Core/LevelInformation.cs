namespace Swooshly.Core;

/// <summary>One game mode's progress, kept by the progress store under the mode's key.</summary>
public sealed class LevelInformation
{
    public int endlessMaxScore;
    public List<int> finishedLevels;
    public bool topToBottom;
    public int currentStars;

    public LevelInformation(int _endlessScore, List<int> _finishedLevels, bool _topToBottom, int _currentStars)
    {
        endlessMaxScore = _endlessScore;
        finishedLevels = _finishedLevels;
        topToBottom = _topToBottom;
        currentStars = _currentStars;
    }
}
