namespace Swooshly.Core;

/// <summary>Time (or taps) left in a timed or limited run.</summary>
public delegate void OnTimePlayerTime(float _time);
