using System.Numerics;
using System.Reflection;
using AisleDash.Game.Content;
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json;

namespace AisleDash.Tests.Support;

/// <summary>
/// FsCheck generators for saved records, built from the records' own fields, so a field added
/// later is generated too: every string non-empty, every number non-zero, every flag set, every
/// enumeration off its first value, every array, dictionary and nested record present and non-empty.
/// Dates are local times.
/// </summary>
public static class SavedRecordGen
{
    /// <summary>
    /// ToArbitrary attaches no shrinker, so a failing property reports the record as it was drawn.
    /// </summary>
    public static Arbitrary<PlayerData> Player() => @for(typeof(PlayerData)).Select(p => (PlayerData)p!).ToArbitrary();

    /// <summary>A player record of about the largest size a user file may take, some just under it and some over.</summary>
    public sealed record LargePlayer(PlayerData Data)
    {
        public override string ToString() => $"player with a {Data.Meals.Values.First().Description!.Length}-character description";
    }

    public static Arbitrary<LargePlayer> Large() =>
        @for(typeof(PlayerData)).Select(p => (PlayerData)p!)
            .SelectMany(p => Gen.Choose(3_600_000, 4_400_000).SelectMany(bytes => Gen.Elements("a", "ü", "中", "😀", "\"", "\n").Select(fragment =>
            {
                // Filled to about that many bytes of UTF-8, whatever the fragment weighs.
                int count = bytes / System.Text.Encoding.UTF8.GetByteCount(fragment);
                p.Meals.Values.First().Description = string.Concat(Enumerable.Repeat(fragment, count));
                return new LargePlayer(p);
            })))
            .ToArbitrary();

    /// <summary>The fields a saved record keeps: instance fields in declared order, minus runtime-only ones.</summary>
    public static FieldInfo[] SavedFields(Type type) => type
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.GetCustomAttribute<JsonIgnoreAttribute>() == null)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>
    /// Mixes plain text with characters that JSON must escape, text outside ASCII (the emoji is a
    /// surrogate pair) and "$ref", a property name Json.NET can treat as a reference. No fragment
    /// is empty, so joining one or more never gives an empty string.
    /// </summary>
    private static readonly string[] s_fragments =
        ["a", "Milk", " ", "\"", "\\", "\n", "ü", "ø", "中", "😀", "$ref", "1", "-", ":", "<b>", "\t", "Ω"];

    /// <summary>
    /// The record branch comes last because it accepts whatever type is left and would walk the
    /// internals of types such as DateTime. There is no depth limit, so a record must not contain
    /// its own type, directly or through an array.
    /// </summary>
    private static Gen<object?> @for(Type t)
    {
        if (t == typeof(string))
            return Gen.Choose(1, 5).SelectMany(n => Gen.ArrayOf(Gen.Elements(s_fragments), n)).Select(parts => (object?)string.Concat(parts));
        // The three ranges leave out 0 and are equally likely, so the two extremes turn up in
        // about a third of the draws.
        if (t == typeof(int))
            return Gen.OneOf(Gen.Choose(1, 100), Gen.Choose(-1_000_000, -1), Gen.Elements(int.MaxValue, int.MinValue)).Select(i => (object?)i);
        // A random flag would be false half the time, which looks the same as a flag that was not
        // saved.
        if (t == typeof(bool))
            return Gen.Constant<object?>(true);
        if (t == typeof(float))
            return Float.Select(f => (object?)f);
        if (t == typeof(DateTime))
            return Date.Select(d => (object?)d);
        if (t == typeof(Vector3))
            return Gen.Three(Float).Select(v => (object?)new Vector3(v.Item1, v.Item2, v.Item3));
        if (t.IsEnum)
        {
            // Drops members whose value is 0, wherever they are declared. An enum therefore needs
            // at least one non-zero member.
            object[] values = Enum.GetValues(t).Cast<object>().Where(v => Convert.ToInt32(v) != 0).ToArray();
            return Gen.Elements(values).Select(v => (object?)v);
        }
        if (t.IsArray)
        {
            Type element = t.GetElementType()!;
            return Gen.Choose(1, 3).SelectMany(n => Gen.CollectToArray(Enumerable.Repeat(@for(element), n))).Select(items =>
            {
                // The array must have the real element type, since an object[] cannot be assigned
                // to a field of type int[], for example.
                var array = Array.CreateInstance(element, items.Length);
                for (int i = 0; i < items.Length; i++)
                    array.SetValue(items[i], i);
                return (object?)array;
            });
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>))
        {
            Type[] kv = t.GetGenericArguments();
            // Add throws on a repeated key, so duplicates go first and the values are then drawn
            // to match. Three draws "a", "1", "a" leave two keys and two values.
            Gen<object?[]> keys = Gen.Choose(1, 3).SelectMany(n => Gen.CollectToArray(Enumerable.Repeat(@for(kv[0]), n)))
                .Select(k => k.Distinct().ToArray());
            return keys.SelectMany(k => Gen.CollectToArray(Enumerable.Repeat(@for(kv[1]), k.Length)).Select(v =>
            {
                var map = (System.Collections.IDictionary)Activator.CreateInstance(t)!;
                for (int i = 0; i < k.Length; i++)
                    map.Add(k[i]!, v[i]);
                return (object?)map;
            }));
        }

        FieldInfo[] fields = SavedFields(t);
        if (fields.Length == 0)
            throw new NotSupportedException("No generator for " + t);
        return Gen.CollectToArray(fields.Select(f => @for(f.FieldType))).Select(values =>
        {
            // Needs a parameterless constructor. The record is held as a boxed object, so SetValue
            // also works when the type is a struct.
            object record = Activator.CreateInstance(t)!;
            for (int i = 0; i < fields.Length; i++)
                fields[i].SetValue(record, values[i]);
            return (object?)record;
        });
    }

    // Non-zero, of either sign, from tiny to huge (exponents the JSON form must keep a point in).
    private static Gen<float> Float =>
        Gen.Choose(1, 9_999_999).SelectMany(m => Gen.Choose(-40, 38).SelectMany(e => Gen.Elements(1f, -1f).Select(sign =>
        {
            // With m = 1,234,567 and e = 0 this gives 1.234567. The ends of the range leave float:
            // m = 1 with e = -40 rounds to 0, and m = 9,999,999 with e = 38 becomes infinity, so
            // both fall back to 1e20 with the chosen sign.
            float f = sign * (float)(m * Math.Pow(10, e - 6));
            return float.IsFinite(f) && f != 0 ? f : sign * 1e20f;
        })));

    /// <summary>
    /// The added 1 puts a digit in the last of the seven decimal places of the second, so a format
    /// that keeps fewer places loses something. The long factor matters, as 36,000,000 * 100
    /// overflows an int.
    /// </summary>
    private static Gen<DateTime> Date =>
        Gen.Choose(0, 60 * 365 * 24).SelectMany(hours => Gen.Choose(0, 36_000_000).Select(subHourTicks =>
            new DateTime(1990, 1, 1, 0, 0, 0, DateTimeKind.Local).AddHours(hours).AddTicks(subHourTicks * 100L + 1)));
}
