namespace Zindra.Engine.Services;

/// <summary>The four words of the random generator's state.</summary>
public readonly record struct RngState(uint S0, uint S1, uint S2, uint S3);
