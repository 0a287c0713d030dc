using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Components;

/// <summary>One tile of the character page's strip: the character's card with its ball on it.</summary>
public class UICharacter : Behaviour
{
    public PlayerSkins skinId;

    /// <summary>The character's ball.</summary>
    public Image? img;

    /// <summary>The tile's background (the character's card).</summary>
    public Image? bgImg;

    public void Init(PlayerSkins _skinId, Sprite? _charSprite, Sprite? _bgSprite)
    {
        skinId = _skinId;
        if (img is not null)
        {
            img.sprite = _charSprite;
        }

        if (bgImg is null)
        {
            return;
        }

        if (_bgSprite is not null)
        {
            bgImg.sprite = _bgSprite;
        }
        else
        {
            bgImg.color = new Color(1f, 1f, 1f, 0f);
        }
    }

    /// <summary>The selected tile leaves its ball to the page's large animated ball.</summary>
    public void ActivateSkin() => img?.gameObject.SetActive(false);

    public void DeactivateSkin() => img?.gameObject.SetActive(true);
}
