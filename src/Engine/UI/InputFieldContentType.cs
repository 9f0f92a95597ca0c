namespace Engine.UI;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputFieldContentType
{
    /// <summary>Any character.</summary>
    Standard,
    /// <summary>Digits, with a minus sign in front.</summary>
    IntegerNumber,
    /// <summary>Digits and one decimal point, with a minus sign in front.</summary>
    DecimalNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters, spaces and apostrophes.</summary>
    Name,
    /// <summary>ASCII letters, digits and the characters allowed in an address.</summary>
    EmailAddress,
    /// <summary>Any character, shown as the mask character.</summary>
    Password,
    /// <summary>Digits, shown as the mask character.</summary>
    Pin,
}
