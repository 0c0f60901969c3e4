using Fenmoorkin.Engine;

var host = new HeadlessHost();
host.Step(1);
