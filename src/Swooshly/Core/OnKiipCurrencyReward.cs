namespace Swooshly.Core;

/// <summary>Coins were credited from outside a run.</summary>
public delegate void OnKiipCurrencyReward(int quantity);
