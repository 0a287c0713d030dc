using System.Numerics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Core;

/// <summary>A scored basket bursts at <paramref name="_explodePosition"/> with the skin's picture (none: the default).</summary>
public delegate void OnRimExplode(Vector3 _explodePosition, Texture2D? _dieTex);
