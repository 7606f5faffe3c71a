namespace LastRunner.Simulation.Output;

/// <summary>A stream that is only written, whose failures name the output (<see cref="OutputFailedException"/>).
/// Once one write has failed, closing it lets go of what could not be written instead of failing again.</summary>
internal sealed class OutputStream(Stream inner, string name) : Stream
{
    private bool failed;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => Written;
        set => throw new NotSupportedException();
    }

    /// <summary>Bytes handed to this stream so far.</summary>
    public long Written { get; private set; }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try
        {
            inner.Write(buffer);
            Written += buffer.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failure(e);
        }
    }

    public override void Flush()
    {
        try
        {
            inner.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Failure(e);
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            try
            {
                inner.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // What a failed write left in the buffer fails again here; the first failure was said.
                if (!failed)
                {
                    throw Failure(e);
                }
            }
        }

        base.Dispose(disposing);
    }

    private OutputFailedException Failure(Exception e)
    {
        failed = true;
        return e as OutputFailedException ?? new OutputFailedException(name, e.Message, e);
    }
}
