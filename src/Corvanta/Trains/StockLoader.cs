using Corvanta.Engine.Assets;
using System.Text.Json;
using Corvanta.Rail;

namespace Corvanta.Trains;

/// <summary>
/// Reads the authored stock from a content folder: <c>rolling-stock.json</c> (an array of vehicles),
/// <c>cargo.json</c> (an array of cargoes), <c>workshop.json</c> (the catalog) and <c>liveries.json</c> (an array of
/// liveries, optional). Field names are those of the
/// records, enumerations are integers, vehicles are referred to by name. Every record is checked when it loads.
/// </summary>
public static class StockLoader
{
    public const string RollingStockFile = "rolling-stock.json";
    public const string CargoFile = "cargo.json";
    public const string WorkshopFile = "workshop.json";
    public const string LiveriesFile = "liveries.json";


    /// <summary>Loads the files from a folder (the game's is content/stock); a folder without liveries has none.</summary>
    public static StockLibrary LoadDirectory(string directory)
    {
        var vehicles = Open(directory, RollingStockFile, ReadRollingStock);
        var byName = vehicles.ToDictionary(v => v.name, StringComparer.Ordinal);
        var cargo = Open(directory, CargoFile, (s, source) => ReadCargo(s, source, byName));
        var workshop = Open(directory, WorkshopFile, ReadWorkshop);
        var liveries = File.Exists(Path.Combine(directory, LiveriesFile)) ? Open(directory, LiveriesFile, ReadLiveries) : [];
        return new StockLibrary(vehicles, cargo, workshop, liveries);
    }

    /// <summary>Reads and checks liveries: each needs a name of its own.</summary>
    public static LiveryDefinition[] ReadLiveries(Stream stream, string source)
    {
        var liveries = Deserialize<LiveryDefinition[]>(stream, source);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < liveries.Length; i++)
        {
            var l = liveries[i] ?? throw new StockFormatException($"{source}: livery {i} is null");
            CheckName(source, "livery", i, l.name, !seen.Add(l.name));
        }

        return liveries;
    }

    /// <summary>Reads and checks vehicles; tenders are resolved among them.</summary>
    public static RollingStockDefinition[] ReadRollingStock(Stream stream, string source)
    {
        var vehicles = Deserialize<RollingStockDefinition[]>(stream, source);
        var byName = new Dictionary<string, RollingStockDefinition>(StringComparer.Ordinal);
        for (var i = 0; i < vehicles.Length; i++)
        {
            var v = vehicles[i] ?? throw new StockFormatException($"{source}: vehicle {i} is null");
            CheckName(source, "vehicle", i, v.name, byName.ContainsKey(v.name));
            byName.Add(v.name, v);
            CheckVehicle(source, v);
        }

        foreach (var v in vehicles)
        {
            if (v.tender is { } stand)
            {
                v.tender = byName.GetValueOrDefault(stand.name)
                    ?? throw new StockFormatException($"{source}: vehicle \"{v.name}\": tender \"{stand.name}\" names no vehicle");
            }
        }

        foreach (var v in vehicles)
        {
            CheckTenderChain(source, v);
        }

        return vehicles;
    }

    /// <summary>Reads and checks cargoes; their wagons are resolved among the given vehicles.</summary>
    public static CargoDefinition[] ReadCargo(Stream stream, string source, IReadOnlyDictionary<string, RollingStockDefinition> vehicles)
    {
        var cargoes = Deserialize<CargoDefinition[]>(stream, source);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cargoes.Length; i++)
        {
            var c = cargoes[i] ?? throw new StockFormatException($"{source}: cargo {i} is null");
            CheckName(source, "cargo", i, c.name, !seen.Add(c.name));
            c.wagons ??= [];
            for (var k = 0; k < c.wagons.Length; k++)
            {
                var wanted = c.wagons[k].name;
                c.wagons[k] = vehicles.GetValueOrDefault(wanted)
                    ?? throw new StockFormatException($"{source}: cargo \"{c.name}\": wagon \"{wanted}\" names no vehicle");
            }
        }

        return cargoes;
    }

    public static WorkshopCatalog ReadWorkshop(Stream stream, string source)
    {
        var catalog = Deserialize<WorkshopCatalog>(stream, source);
        catalog.options ??= [];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < catalog.options.Length; i++)
        {
            var o = catalog.options[i] ?? throw new StockFormatException($"{source}: option {i} is null");
            if (string.IsNullOrWhiteSpace(o.id))
            {
                throw new StockFormatException($"{source}: option {i} has no id");
            }

            if (!seen.Add(o.id))
            {
                throw new StockFormatException($"{source}: option id \"{o.id}\" is used twice");
            }

            CheckEnum(source, $"option \"{o.id}\"", "slot", o.slot);
        }

        return catalog;
    }

    private static T Open<T>(string directory, string file, Func<Stream, string, T> read) =>
        RecordFile.Open(directory, file, read, static (message, inner) => new StockFormatException(message, inner));

    private static T Deserialize<T>(Stream stream, string source)
        where T : class =>
        RecordFile.Deserialize<T>(stream, source, static (message, inner) => inner is null ? new StockFormatException(message) : new StockFormatException(message, inner));

    private static void CheckName(string source, string what, int index, string? name, bool duplicate)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new StockFormatException($"{source}: {what} {index} has no name");
        }

        if (duplicate)
        {
            throw new StockFormatException($"{source}: {what} name \"{name}\" is used twice");
        }
    }

    private static void CheckVehicle(string source, RollingStockDefinition v)
    {
        var who = $"vehicle \"{v.name}\"";
        if (!(v.length > 0f) || !float.IsFinite(v.length))
        {
            throw new StockFormatException($"{source}: {who}: length {v.length} is not above 0");
        }

        if (!(v.emptyMassTonnes > 0f) || !float.IsFinite(v.emptyMassTonnes))
        {
            throw new StockFormatException($"{source}: {who}: emptyMassTonnes {v.emptyMassTonnes} is not above 0");
        }

        if (!(v.bogieOffset >= 0f && v.bogieOffset <= v.length / 2f))
        {
            throw new StockFormatException($"{source}: {who}: bogieOffset {v.bogieOffset} is outside 0..{v.length / 2f} (half the length)");
        }

        // The car view divides the distance run by it to turn the wheels.
        if (!(v.drivingWheelRadius > 0f) || !float.IsFinite(v.drivingWheelRadius))
        {
            throw new StockFormatException($"{source}: {who}: drivingWheelRadius {v.drivingWheelRadius} is not above 0");
        }

        CheckEnum(source, who, "kind", v.kind);
        CheckEnum(source, who, "traction", v.traction);
        CheckEnum(source, who, "loader", v.loader);
        v.accessoryMounts ??= [];
        for (var i = 0; i < v.accessoryMounts.Length; i++)
        {
            var mount = v.accessoryMounts[i] ?? throw new StockFormatException($"{source}: {who}: accessory mount {i} is null");
            CheckEnum(source, who, $"accessoryMounts[{i}].slot", mount.slot);
        }
    }

    private static void CheckEnum<TEnum>(string source, string who, string field, TEnum value)
        where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw new StockFormatException($"{source}: {who}: {field} {Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name}");
        }
    }

    private static void CheckTenderChain(string source, RollingStockDefinition first)
    {
        var chain = new List<RollingStockDefinition> { first };
        for (var v = first.tender; v is not null; v = v.tender)
        {
            if (chain.Contains(v))
            {
                var names = string.Join(" -> ", chain.Select(c => c.name).Append(v.name));
                throw new StockFormatException($"{source}: vehicle \"{first.name}\": tenders form a loop ({names})");
            }

            chain.Add(v);
        }
    }
}
