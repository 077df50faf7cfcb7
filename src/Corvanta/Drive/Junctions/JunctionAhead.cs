namespace Corvanta.Drive;

/// <summary>The junction the HUD shows: its signature, distance, legs and which leg is set and which the route takes.</summary>
public readonly record struct JunctionAhead(int Signature, float Distance, string[] Icons, string[] Labels, int SetIndex, int RouteIndex, string Caption);
