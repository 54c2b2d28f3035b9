/*
 * Fixes each status to an explicit number, so reordering the members changes no value.
 */
using System.Text.Json.Serialization;
using Vellomar.Services.Utilities;

namespace Vellomar.Services.Model;

/// <summary>Where a group activity stands.</summary>
[JsonConverter(typeof(NumberOrNameEnumConverter<ActivityStatus>))]
public enum ActivityStatus
{
    /// <summary>
    /// Also the value of an unset status.
    /// </summary>
    None = 0,
    Preparing = 1,
    Running = 2,
    Finished = 3,
    Paused = 4,
}
