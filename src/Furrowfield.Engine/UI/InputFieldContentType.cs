namespace Furrowfield.Engine.UI;

/// <summary>What a text field accepts.</summary>
public enum InputFieldContentType
{
    /// <summary>Any printable text on one line.</summary>
    Standard,
    /// <summary>Digits, with a minus sign only in front.</summary>
    IntegerNumber,
}
