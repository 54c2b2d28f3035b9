// The window smoke tests start the host as a child process one at a time, and the audio test owns the device.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
