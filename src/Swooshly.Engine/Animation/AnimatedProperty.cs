namespace Swooshly.Engine.Animation;

/// <summary>What an animation track drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,

    /// <summary>Local scale x and y together.</summary>
    LocalScale,

    /// <summary>Local rotation about z, degrees.</summary>
    LocalRotationZ,

    /// <summary>A channel of the object's first colour target (sprite renderer, UI image or text).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of every colour target on the object (fades a sprite and its label together).</summary>
    Alpha,

    /// <summary>The object's active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>A UI rectangle's anchored position (the local position of other objects).</summary>
    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>The alpha of the object's canvas group (fades a whole UI subtree).</summary>
    GroupAlpha,
}
