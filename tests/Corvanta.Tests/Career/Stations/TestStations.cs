/*
 * Supplies bare stations and placements; TestStation keeps reference equality, so two with one
 * name stay distinct.
 */
using Corvanta.Career;

namespace Corvanta.Tests.Career.Stations;

public sealed class TestStation(string name) : IStation
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}

public sealed record TestPlacement(IStation? Station, int Line, int LoopLine, float Distance, float PlatformLength) : IStationPlacement;
