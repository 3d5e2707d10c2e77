namespace Brass.Platform;

/// <summary>What the consent service knows of the player's consent.</summary>
public enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

/// <summary>A section's stored answer in the consent dialog.</summary>
public enum ConsentState { NotAnswered, No, Yes }

/// <summary>What the player chose in the consent form.</summary>
public enum ConsentChoice { None, Consent, DoNotConsent, Custom }

/// <summary>Asked along with a consent information update.</summary>
public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; init; }
}

/// <summary>A failure of the consent service: a code and a message a developer reads.</summary>
public sealed record ConsentError(int Code, string Message)
{
    public override string ToString() => $"Consent error {Code}: {Message}";
}
