/*
 * Turns payslips into indented UTF-8 JSON and back. Write wraps the lives in one object beside a
 * format number and hands each to WriteOne, while Read takes a single entry of that list, not the
 * whole document. Property names are the contract between WriteOne and Read, so a rename must be
 * made in both. Read answers null for a bad entry, with Int and Long checking the figures.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace LifeLane.Content.Payslips;

/// <summary>A payslip as JSON: one object of named numbers, the end's name and the month list.</summary>
internal static class PayslipJson
{
    /// <summary>A life longer than this keeps its last months only; the chart shows fewer still.</summary>
    public const int MaxMonths = 1000;

    private static readonly JsonWriterOptions s_writerOptions = new() { Indented = true };

    public static byte[] Write(int format, IReadOnlyList<Payslip> lives)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer and leaves the stream
        // open, so this block must close before the newline is added and the array taken.
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("format", format);
            w.WriteStartArray("lives");
            foreach (var p in lives) WriteOne(w, p);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteOne(Utf8JsonWriter w, Payslip p)
    {
        w.WriteStartObject();
        w.WriteNumber("months", p.Months);
        w.WriteNumber("startMoney", p.StartMoney);
        w.WriteNumber("finalMoney", p.FinalMoney);
        w.WriteNumber("coins", p.Coins);
        w.WriteNumber("bills", p.Bills);
        w.WriteNumber("passiveBought", p.PassiveBought);
        w.WriteNumber("businessCost", p.BusinessCost);
        w.WriteNumber("passiveEarned", p.PassiveEarned);
        w.WriteNumber("dealsTaken", p.DealsTaken);
        w.WriteNumber("dealsRefused", p.DealsRefused);
        w.WriteNumber("dealMoney", p.DealMoney);
        w.WriteNumber("otherMoney", p.OtherMoney);
        w.WriteNumber("hungerPoints", p.HungerPoints);
        w.WriteNumber("banditPoints", p.BanditPoints);
        w.WriteString("end", p.End.ToString());
        w.WriteStartArray("monthMoney");
        foreach (int m in p.MonthMoney.Span) w.WriteNumberValue(m);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The payslip, or null when the entry is not one (a missing or mistyped figure, an unknown end).</summary>
    public static Payslip? Read(JsonElement e)
    {
        // TryGetProperty throws on anything but an object, so the kind is tested first.
        if (e.ValueKind != JsonValueKind.Object) return null;
        // TryParse also accepts numeric text, even for a value the enum lacks; IsDefined turns
        // that away.
        if (!e.TryGetProperty("end", out var endText) || endText.ValueKind != JsonValueKind.String
            || !Enum.TryParse(endText.GetString(), ignoreCase: false, out EndCause end) || !Enum.IsDefined(end)) return null;
        if (!e.TryGetProperty("monthMoney", out var monthList) || monthList.ValueKind != JsonValueKind.Array) return null;
        var months = new List<int>();
        foreach (var m in monthList.EnumerateArray())
        {
            // One bad month rejects the whole payslip: 12.5 or 3000000000 does not fit an int.
            if (m.ValueKind != JsonValueKind.Number || !m.TryGetInt32(out int v)) return null;
            months.Add(v);
        }
        // Drops from the front, where the oldest months are: 1200 entries lose the first 200. The
        // "months" figure is left as read, so it can exceed the list's length.
        if (months.Count > MaxMonths) months.RemoveRange(0, months.Count - MaxMonths);
        // Counts must be zero or more, while money figures may be negative. The chain stops at the
        // first failure.
        if (!(Int(e, "months", out int monthsLived) && monthsLived >= 0 && Int(e, "startMoney", out int start) && Int(e, "finalMoney", out int final)
            && Long(e, "coins", out long coins) && Long(e, "bills", out long bills) && Long(e, "passiveBought", out long bought)
            && Long(e, "businessCost", out long cost) && Long(e, "passiveEarned", out long earned)
            && Int(e, "dealsTaken", out int taken) && taken >= 0 && Int(e, "dealsRefused", out int refused) && refused >= 0
            && Long(e, "dealMoney", out long deals) && Long(e, "otherMoney", out long other)
            && Int(e, "hungerPoints", out int hunger) && hunger >= 0 && Int(e, "banditPoints", out int bandit) && bandit >= 0)) return null;
        return new Payslip
        {
            Months = monthsLived, StartMoney = start, FinalMoney = final, Coins = coins, Bills = bills, PassiveBought = bought,
            BusinessCost = cost, PassiveEarned = earned, DealsTaken = taken, DealsRefused = refused, DealMoney = deals,
            OtherMoney = other, HungerPoints = hunger, BanditPoints = bandit, End = end, MonthMoney = months.ToArray(),
        };
    }

    private static bool Int(JsonElement e, string name, out int value)
    {
        // Set first because the chain below can stop before TryGetInt32 assigns it. The kind test
        // matters too: TryGetInt32 throws on a non-number.
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>
    /// As Int, but for totals that may outgrow 32 bits: 3000000000 passes here and fails there.
    /// </summary>
    private static bool Long(JsonElement e, string name, out long value)
    {
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out value);
    }
}
