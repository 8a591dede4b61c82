namespace Recess.Sdk;
