using System.Security.Cryptography;
using AisleDash.Engine.Core;
using AisleDash.Engine.Diagnostics;
using AisleDash.Engine.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace AisleDash.Game.Progress;

/// <summary>
/// The four-digit code in front of the teacher area. Only a salted PBKDF2 (SHA-256) hash of it is kept, in
/// "teacher.json" in the data folder, never the code; codes are compared in constant time. No code set: no lock.
/// Five wrong codes in a row close the door for 30 seconds (of the game's clock, so tests can step through them); the
/// end of the wait is kept in the file too, so closing and opening the game does not open the door sooner.
/// </summary>
public static class TeacherCode
{
    public const string FileName = "teacher.json";
    public const int Digits = 4;
    public const int MaxTries = 5;
    public static readonly TimeSpan Lockout = TimeSpan.FromSeconds(30);

    /// <summary>The work of one check: a wrong guess costs a fraction of a second, a list of all 10 000 codes an hour.</summary>
    public const int Iterations = 600_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public const string NotFourDigitsProblem = "The code is four digits.";

    public enum Check { Right, Wrong, LockedOut, NotFourDigits }

    private sealed class State
    {
        public int Wrong;
        public DateTime LockedUntil;

        /// <summary>The wait kept in the file was read (once a run: the lock panel asks every frame).</summary>
        public bool WaitRead;
    }

    private static readonly HostLocal<HostCell<State>> s_state = new(() => new HostCell<State>(new State()));

    static TeacherCode() => StaticState.RegisterReset(() => s_state.Value.Value = new State());

    private static State state => s_state.Value.Value;

    public static string FilePath => DataFolder.Combine(FileName);

    /// <summary>Whether a code is set (the area is locked until it is typed).</summary>
    public static bool IsSet => read() != null;

    /// <summary>Whether <paramref name="code"/> is four digits 0-9.</summary>
    public static bool IsFourDigits(string? code) => code is { Length: Digits } && code.All(c => c is >= '0' and <= '9');

    /// <summary>Sets (or changes) the code; false with the reason when it is not four digits or cannot be saved.</summary>
    public static bool Set(string code, out string problem)
    {
        problem = "";
        if (!IsFourDigits(code))
        {
            problem = NotFourDigitsProblem;
            return false;
        }
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        if (!write(new Stored(salt, derive(code, salt, Iterations), Iterations, null), out problem))
            return false;
        state.Wrong = 0;
        return true;
    }

    /// <summary>Takes the lock off (the area opens without a code).</summary>
    public static bool Clear()
    {
        try
        {
            if (FileKind.Of(FilePath) == FileKind.Kind.Regular)
                File.Delete(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Teacher: the code could not be taken off: " + e.Message);
            return false;
        }
    }

    /// <summary>How long the door stays closed after five wrong codes (zero when it is open).</summary>
    public static TimeSpan WaitLeft
    {
        get
        {
            State s = state;
            if (!s.WaitRead)
            {
                s.WaitRead = true;
                if (read() is { LockedUntilUtc: { } kept })
                    s.LockedUntil = kept.ToLocalTime();
            }
            DateTime until = s.LockedUntil;
            TimeSpan left = until - PlatformServices.Now;
            // A wait longer than the lockout is a clock set back, or a file edited: it is no longer than one lockout.
            return left > Lockout ? Lockout : left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Checks a typed code. No code set: every code is right.</summary>
    public static Check Try(string? code)
    {
        State s = state;
        if (WaitLeft > TimeSpan.Zero)
            return Check.LockedOut;
        if (read() is not { } stored)
            return Check.Right;
        if (!IsFourDigits(code))
            return Check.NotFourDigits;
        byte[] hash = derive(code!, stored.Salt, stored.Iterations);
        if (CryptographicOperations.FixedTimeEquals(hash, stored.Hash))
        {
            s.Wrong = 0;
            return Check.Right;
        }
        if (++s.Wrong >= MaxTries)
        {
            s.Wrong = 0;
            s.LockedUntil = PlatformServices.Now + Lockout;
            write(stored with { LockedUntilUtc = s.LockedUntil.ToUniversalTime() }, out _);
            return Check.LockedOut;
        }
        return Check.Wrong;
    }

    private static byte[] derive(string code, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(code, salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    private sealed record Stored(byte[] Salt, byte[] Hash, int Iterations, DateTime? LockedUntilUtc);

    private static bool write(Stored stored, out string problem)
    {
        problem = "";
        var root = new JObject
        {
            ["kdf"] = "PBKDF2-SHA256",
            ["iterations"] = stored.Iterations,
            ["salt"] = Convert.ToBase64String(stored.Salt),
            ["hash"] = Convert.ToBase64String(stored.Hash),
        };
        if (stored.LockedUntilUtc is { } until)
            root["locked_until_utc"] = until.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToString(Formatting.Indented) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "The code could not be saved: " + e.Message;
            return false;
        }
    }

    /// <summary>The stored hash; null when no code is set. A file that is not ours keeps the area locked with no code that opens it, so it is warned of.</summary>
    private static Stored? read()
    {
        string path = FilePath;
        FileKind.Kind kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing)
            return null;
        try
        {
            FileKind.RequireRegular(path);
            var root = JsonConvert.DeserializeObject<JToken>(BoundedFile.ReadAllText(path, 4096),
                new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None, MaxDepth = 4, DateParseHandling = DateParseHandling.None }) as JObject;
            if (root?["salt"] is JValue { Type: JTokenType.String } salt && root["hash"] is JValue { Type: JTokenType.String } hash
                && root["iterations"] is JValue { Type: JTokenType.Integer } n && (long)n is >= 1_000 and <= 10_000_000)
            {
                byte[] h = Convert.FromBase64String((string)hash!);
                DateTime? until = root["locked_until_utc"] is JValue { Type: JTokenType.String } u
                    && DateTime.TryParse((string?)u, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out DateTime t)
                    ? t.ToUniversalTime() : null;
                if (h.Length == HashBytes)
                    return new Stored(Convert.FromBase64String((string)salt!), h, (int)(long)n, until);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or FormatException)
        {
            Debug.LogWarning("Teacher: " + FileName + " cannot be read (" + e.Message + "); delete it to take the code off");
            return s_unreadable;
        }
        Debug.LogWarning("Teacher: " + FileName + " holds no code hash; delete it to take the code off");
        return s_unreadable;
    }

    // A damaged file keeps the area locked: a broken lock must not open the door. No code derives to all zeros.
    private static readonly Stored s_unreadable = new(new byte[SaltBytes], new byte[HashBytes], 1_000, null);
}
