namespace AisleDash.Engine.Core;
