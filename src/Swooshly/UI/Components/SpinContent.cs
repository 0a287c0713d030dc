using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Components;

/// <summary>
/// Keeps a horizontal strip inside a scroll view between its two ends: at rest the first element
/// sits just right of the view's centre, and the strip can be flung no further than to bring the
/// last one there. Tracks which element is at that spot.
/// </summary>
public class SpinContent : Behaviour
{
    public ScrollRect? scrollRect;

    /// <summary>The strip's elements, in order.</summary>
    public List<RectTransform> characters = [];

    public RectTransform? rectTr;
    public RectTransform? firstChildTr;
    public HorizontalLayoutGroup? hGroup;
    public float elementSpace;

    /// <summary>Distance from one element to the next.</summary>
    public float spaceBetweenChars;

    public Vector3 leftClampPos;
    public Vector3 rightClampPos;
    public int currentCharIndex;

    protected override void Start()
    {
        rectTr = transform as RectTransform;
        hGroup = GetComponent<HorizontalLayoutGroup>();
        elementSpace = hGroup?.spacing ?? 0f;
        firstChildTr = characters.Count > 0 ? characters[0] : null;

        // After the layout has placed the elements once.
        Invoke(PositionContent, 0.01f);
    }

    public void PositionContent()
    {
        if (rectTr is null || firstChildTr is null)
        {
            return;
        }

        var first = firstChildTr.rect.width;
        spaceBetweenChars = elementSpace + first;
        var y = rectTr.localPosition.Y;
        rightClampPos = new Vector3((rectTr.rect.width * 0.5f) - elementSpace + (first * 0.5f), y, 0f);
        leftClampPos = new Vector3(-rightClampPos.X, y, 0f);
        rectTr.localPosition = rightClampPos;
        currentCharIndex = 0;
    }

    /// <summary>Bound to the scroll view's value changes.</summary>
    public void OnScrollValueChanged()
    {
        if (rectTr is null || spaceBetweenChars <= 0f)
        {
            return;
        }

        var x = rectTr.localPosition.X;
        var i = (int)((int)(rightClampPos.X - x) / spaceBetweenChars);
        if (i != currentCharIndex && i >= 0 && i < rectTr.childCount)
        {
            currentCharIndex = i;
        }

        // Past an end the strip goes back to it whichever way it is moving: a slow drag that
        // stops beyond the end would otherwise leave it there, out of sight.
        if (x > rightClampPos.X)
        {
            rectTr.localPosition = rightClampPos;
            scrollRect?.StopMovement();
        }
        else if (x < leftClampPos.X)
        {
            rectTr.localPosition = leftClampPos;
            scrollRect?.StopMovement();
        }
    }
}
