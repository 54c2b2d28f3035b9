namespace Nakama;

/// <summary>Told of every planned retry with the number of retries made so far.</summary>
public delegate void RetryListener(int numRetry, Retry retry);
