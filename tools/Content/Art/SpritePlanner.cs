/*
 * Decides which sprites get built and by which generator. Plan takes the kit first, then groups
 * the collected uses by address and asks Select for the first rule that accepts one of them. The
 * result holds one request per address, in ordinal order.
 */
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>Turns the kit and the collected addresses into one request per address, failing on an address no rule draws.</summary>
public static class SpritePlanner
{
    public static List<SpriteRequest> Plan(SpriteRules rules, IEnumerable<AddressUse> uses)
    {
        var planned = new Dictionary<string, SpriteRequest>(StringComparer.Ordinal);
        foreach (SpriteRequest kit in rules.Kit)
        {
            // Kit addresses are checked after "{v}" was filled in, so two entries that expand to
            // the same address collide here.
            AssetPath.Check(kit.Address, kit.Source);
            if (!planned.TryAdd(kit.Address, kit)) throw new SchemaException($"{kit.Source}: the address '{kit.Address}' is already in the kit");
        }
        foreach (var group in uses.GroupBy(u => u.Address, StringComparer.Ordinal))
        {
            // The kit wins: an address it already draws never reaches the rules.
            if (planned.ContainsKey(group.Key)) continue;
            AddressUse first = group.First();
            AssetPath.Check(group.Key, first.Where);
            planned[group.Key] = Select(rules, group.ToList())
                ?? throw new SchemaException($"{first.Where}: {first.Field} '{group.Key}' has no sprite rule in {SpriteRules.File}");
        }
        // Sorting makes the order independent of how the uses were collected.
        return [.. planned.Values.OrderBy(r => r.Address, StringComparer.Ordinal)];
    }

    private static SpriteRequest? Select(SpriteRules rules, List<AddressUse> uses)
    {
        // Rules form the outer loop, so file order decides: rule 1 matching the second use beats
        // rule 2 matching the first.
        foreach (SpriteRule rule in rules.Rules)
            foreach (AddressUse use in uses)
                if (rule.Select(use) is { } groups)
                    return new SpriteRequest
                    {
                        Address = use.Address, Draw = rule.Draw, Width = rule.Width, Height = rule.Height, Border = rule.Border,
                        Kind = rule.Kind, Args = rule.Args, Values = groups, Row = use.Row, Source = use.Where,
                    };
        return null;
    }
}
