namespace TruckSandbox.Game.Services;

/// <summary>Picture data taken apart: the stored width and height and the PNG itself.</summary>
public sealed record DimensionedPng(int width, int height, byte[] png);
