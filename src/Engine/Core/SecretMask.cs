namespace BankIdle.Engine;

/// <summary>Texts that must never reach a log or the screen: each is replaced by a placeholder wherever it appears.</summary>
public sealed class SecretMask
{
    public const string Placeholder = "[hidden]";
    /// <summary>Shorter texts are left alone: hiding them would blot out ordinary words.</summary>
    public const int MinLength = 4;

    private readonly List<string> secrets = new();

    public void Add(string? secret)
    {
        if (secret == null) return;
        secret = secret.Trim();
        if (secret.Length < MinLength || secrets.Contains(secret)) return;
        secrets.Add(secret);
        // Longer first, so a secret that holds another is hidden whole.
        secrets.Sort(static (a, b) => b.Length.CompareTo(a.Length));
    }

    public string Apply(string text)
    {
        for (int i = 0; i < secrets.Count; i++)
            if (text.Contains(secrets[i], StringComparison.Ordinal)) text = text.Replace(secrets[i], Placeholder, StringComparison.Ordinal);
        return text;
    }
}
