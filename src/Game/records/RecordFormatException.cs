namespace MeadowMerge;

/// <summary>
/// A stored record that cannot be read back: not Base64, not a valid message, a different class, or values
/// of the wrong kind. Whatever went wrong inside the decoder is kept as the inner exception.
/// </summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException()
    {
    }

    public RecordFormatException(string message) : base(message)
    {
    }

    public RecordFormatException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
